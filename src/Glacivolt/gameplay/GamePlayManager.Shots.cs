using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;

namespace Glacivolt.Gameplay;

public partial class GamePlayManager
{
    /// <summary>Perfect hits in a row that charge the next ball as a skill shot.</summary>
    public const int FEVER_STREAK = 10;

    /// <summary>Skill choice in the progress record: none, the line shot, the area shot.</summary>
    public const int SKILL_NONE = 0;

    public const int SKILL_LINE = 1;

    public const int SKILL_AOE = 2;

    private readonly List<EnemyScript> _caught = new();

    /// <summary>Fires at the current enemy: the player's throw, whose cannon motion then shoots.</summary>
    public void PlayerThrow()
    {
        m_player?.Throwing();
    }

    /// <summary>Takes a snowball from the pool and launches it from <paramref name="startPos"/> to <paramref name="endPos"/>.</summary>
    public void CreateBall(bool player, Vector3 startPos, Vector3 endPos)
    {
        var copy = PoolManager.Instance?.GetFreeObjectPool("SnowBall", startPos, true);
        if (copy?.GetComponent<BallScript>() is not { } ball)
        {
            if (copy is not null)
            {
                Log.Warning("'SnowBall' carries no BallScript; no ball is launched");
                copy.SetActive(false);
            }

            return;
        }

        ball.m_endPos = endPos;
        CopyPath(ball);

        if (fevercount != 0 && fevercount % FEVER_STREAK == 0)
        {
            fevercount = 0;
            m_ballLine = copy;
            switch (Progress?.m_currentSkill ?? SKILL_NONE)
            {
                case SKILL_LINE:
                    ball.SpecMoveLine();
                    return;
                case SKILL_AOE:
                    ball.SpecMoveAoE();
                    return;
            }
        }

        ball.Move();
    }

    /// <summary>Judges a normal landing against the current enemy.</summary>
    public void CheckHit(Vector3 endPos)
    {
        var enemy = m_currentEnemy is { IsDestroyed: false } e ? e : null;
        var grade = enemy is null ? HitGrade.Miss : HitJudgement.Grade(MathF.Abs(endPos.X - enemy.Transform.Position.X));
        if (grade != HitGrade.Miss)
        {
            if (grade == HitGrade.Perfect)
            {
                fevercount++;
            }
            else
            {
                fevercount = 0;
            }

            enemy!.m_hasDie = true;
            m_score += HitJudgement.Points(grade);
            Hud?.ShowText(HitJudgement.Text(grade));
            enemy.Action(grade != HitGrade.NotBad);
        }

        Hud?.ScoreCounter(m_score, string.Empty);
    }

    /// <summary>Judges a line skill shot: every enemy within reach of its lane.</summary>
    public void CheckHitSpecLine(Vector3 endPos)
    {
        _caught.Clear();
        for (var i = 0; i < m_enemys.Count; i++)
        {
            var enemy = m_enemys[i];
            if (MathF.Abs(endPos.X - enemy.Transform.Position.X) < HitJudgement.PERFECT_DISTANCE)
            {
                _caught.Add(enemy);
            }
        }

        DisableEneLine(_caught);
        _caught.Clear();
    }

    /// <summary>Judges an area skill shot: every enemy in play.</summary>
    public void CheckHitSpecAoE()
    {
        _caught.Clear();
        _caught.AddRange(m_enemys);
        DisableEneLine(_caught);
        _caught.Clear();
    }

    /// <summary>Kills every enemy of <paramref name="enes"/> not farther down the road than the skill ball, then removes that ball.</summary>
    public void DisableEneLine(List<EnemyScript> enes)
    {
        if (enes.Count > 0)
        {
            Pulse();
            var ballZ = m_ballLine is { IsDestroyed: false } ballLine ? ballLine.Transform.Position.Z : float.PositiveInfinity;
            for (var i = 0; i < enes.Count; i++)
            {
                var enemy = enes[i];
                if (enemy.Transform.Position.Z <= ballZ)
                {
                    enemy.m_hasDie = true;
                    m_score += HitJudgement.SKILL_POINTS;
                    enemy.Action(true);
                }
            }
        }

        if (m_ballLine is { IsDestroyed: false } used)
        {
            Destroy(used);
        }

        m_ballLine = null;
    }

    /// <summary>An enemy reached the player: a life is lost; the last one starts the revive wait.</summary>
    public void PlayerHit()
    {
        Hud?.HitEff();
        m_lives--;
        Hud?.ShowLives(m_lives);
        if (m_lives > 0 || m_gameState != GameState.PLAYING)
        {
            return;
        }

        EnterReviveWait();
    }

    private static void Pulse()
    {
        if (Progress?.m_vibration == true)
        {
            Haptics.Medium();
        }
    }

    // The ball keeps its own array across uses, so a shot allocates only when the path's length changes.
    private static void CopyPath(BallScript ball)
    {
        var path = CurvedPath.Instance?.m_path;
        var count = path?.Count ?? 0;
        if (ball.m_path.Length != count)
        {
            ball.m_path = count == 0 ? Array.Empty<Vector3>() : new Vector3[count];
        }

        path?.CopyTo(ball.m_path);
    }
}

using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Gameplay;

public partial class GamePlayManager
{
    /// <summary>World x of the five lanes, left to right.</summary>
    public static readonly float[] LaneX = { -6.5f, -3.5f, 0f, 3.5f, 6.5f };

    /// <summary>Where a spawned enemy is placed, but for its lane's x.</summary>
    public const float SPAWN_Y = -23f;

    public const float SPAWN_Z = 182f;

    /// <summary>Seconds before a note's beat at which the cannon fires.</summary>
    public const float FIRE_LEAD = 0.2f;

    /// <summary>Seconds after the last note's beat at which the song ends.</summary>
    public const float END_DELAY = 0.5f;

    /// <summary>Farthest the aim moves from the middle of the road, world units.</summary>
    public const float AIM_RANGE_X = 18f;

    private static readonly Vector3 PoolPosition = new(0f, 0f, 125f);

    // Advancing walks a copy, since an enemy's step may take it (or every enemy) out of the list.
    private readonly List<EnemyScript> _advancing = new();

    // The play clock in double precision, and the value last shown in m_timePlay from it.
    private double _timePlayExact;
    private float _timePlayShown;

    /// <summary>The playing step: the clock, one spawn at most, the fire check, the song's end, and every enemy's step.</summary>
    public void GamePlaying()
    {
        LoopPages.Hide(LoopPages.GameComplete);
        m_target?.SetActive(true);

        AdvanceClock();

        SpawnDue();
        FireDue();

        var count = m_nodeData.Count;
        if (count > 0 && m_timePlay >= m_nodeData[count - 1].m_timeAppear + GameConfig.OFFSET_SONG + END_DELAY)
        {
            m_gameState = GameState.GAMEEND;
        }

        AdvanceEnemies();
    }

    // The clock runs on in double precision; m_timePlay shows it in single precision. A write to m_timePlay
    // from elsewhere (a revive, a restart) is taken as the clock's new value.
    private void AdvanceClock()
    {
        if (m_timePlay != _timePlayShown)
        {
            _timePlayExact = m_timePlay;
        }

        _timePlayExact = PlayClock.Next(_timePlayExact, Time.DeltaTime, Music?.audio);
        m_timePlay = (float)_timePlayExact;
        _timePlayShown = m_timePlay;
    }

    /// <summary>The world position of the aim point, from the pointer's drag or, with <see cref="Auto"/>, the current enemy.</summary>
    public Vector3 ThrowPosition()
    {
        touchStart = PlayerScreenPosition();
        float x;
        if (Auto)
        {
            x = m_currentEnemy is { IsDestroyed: false } enemy ? enemy.Transform.Position.X : 0f;
        }
        else
        {
            var pixelWidth = Camera.Main?.PixelWidth ?? Screen.Width;
            var range = pixelWidth > 720 ? 200f : 100f;
            var d = touchEnd.X - touchStart.X;
            if (MathF.Abs(d) < range)
            {
                x = MathF.Abs(d) / range * AIM_RANGE_X * MathF.Sign(d);
            }
            else
            {
                x = d >= 0f ? AIM_RANGE_X : -AIM_RANGE_X;
            }
        }

        return new Vector3(x, -22f, 20f);
    }

    /// <summary>Makes the first enemy in spawn order that is not yet dead or past the aim line the current one.</summary>
    public void FindNextEnemy()
    {
        for (var i = 0; i < m_enemys.Count; i++)
        {
            if (!m_enemys[i].m_isShoted)
            {
                m_currentEnemy = m_enemys[i];
                return;
            }
        }
    }

    /// <summary>Whether a note at <paramref name="current"/> draws a new lane after one at <paramref name="previous"/> (compared in single precision).</summary>
    public static bool ChangesLane(float previous, float current)
        => MathF.Abs(current - previous) >= GameConfig.CHANGE_NOTE_TIME;

    private void SpawnDue()
    {
        if (indexNode >= m_nodeData.Count || m_timePlay < m_nodeData[indexNode].m_timeAppear)
        {
            return;
        }

        for (var i = 0; i < m_enemys.Count; i++)
        {
            if (m_enemys[i].m_indexNode == indexNode)
            {
                return;
            }
        }

        var kind = EnemyKinds.Draw(_random);
        var copy = PoolManager.Instance?.GetFreeObjectPool(kind, PoolPosition, true);
        var enemy = copy?.GetComponent<EnemyScript>();
        if (copy is not null && enemy is null)
        {
            Log.Warning("enemy '" + kind + "' carries no EnemyScript; note " + indexNode + " spawns nothing");
            copy.SetActive(false);
        }

        if (indexNode > 0 && ChangesLane(m_nodeData[indexNode - 1].m_timeAppear, m_nodeData[indexNode].m_timeAppear))
        {
            currentPos = _random.Next(0, LaneX.Length);
        }

        if (enemy is not null)
        {
            enemy.m_indexNode = indexNode;
            enemy.m_hasDie = false;
            m_enemys.Add(enemy);
            // At SPAWN_Z when the clock reads the note's time: the frame's overshoot past it is run already, and
            // this frame's step below moves the enemy too, so every enemy reaches the player 4 s after its note.
            var ahead = m_timePlay - m_nodeData[indexNode].m_timeAppear - Time.DeltaTime;
            enemy.Transform.Position = new Vector3(LaneX[currentPos], SPAWN_Y, SPAWN_Z - (GameConfig.ROAD_SPEED * ahead));
        }

        indexNode++;
    }

    private void FireDue()
    {
        if (m_currentEnemy is not { } enemy || enemy.m_hasShot || enemy.m_indexNode >= m_nodeData.Count || enemy.m_indexNode < 0)
        {
            return;
        }

        if (m_timePlay >= m_nodeData[enemy.m_indexNode].m_timeAppear + GameConfig.OFFSET_SONG - FIRE_LEAD)
        {
            enemy.m_hasShot = true;
            PlayerThrow();
        }
    }

    private void AdvanceEnemies()
    {
        _advancing.Clear();
        _advancing.AddRange(m_enemys);
        for (var i = 0; i < _advancing.Count; i++)
        {
            var enemy = _advancing[i];
            if (m_enemys.Contains(enemy))
            {
                enemy.OnUpdate();
            }
        }

        _advancing.Clear();
    }
}

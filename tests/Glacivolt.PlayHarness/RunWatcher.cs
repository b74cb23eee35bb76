using Glacivolt.Foundation;
using Glacivolt.Gameplay;

namespace Glacivolt.PlayHarness;

/// <summary>
/// Looks at the game loop after every frame and records what happened in it: each enemy killed by a landing (with
/// the heard music time of that frame), each life lost, each revive wait entered, and the states the loop went
/// through. It only reads the loop's public fields, so it sees the game as a player would.
/// </summary>
public sealed class RunWatcher
{
    private readonly HashSet<EnemyScript> _known = new();
    private readonly List<(EnemyScript Enemy, int Index, bool Dead)> _watched = new();
    private readonly List<EnemyScript> _newlyDead = new();
    private readonly List<JudgedBall> _judged = new();
    private readonly List<GameState> _states = new();
    private GamePlayManager? _loop;
    private int _score;
    private int _lives;
    private GameState _state;

    /// <summary>Every kill so far, in the order of the frames they happened in.</summary>
    public IReadOnlyList<JudgedBall> Judged => _judged;

    /// <summary>Lives lost so far (each drop of the loop's life count by one).</summary>
    public int LivesLost { get; private set; }

    /// <summary>Times the loop entered the revive wait.</summary>
    public int RevivesOffered { get; private set; }

    /// <summary>Times the loop went from the revive wait back to play.</summary>
    public int Revives { get; private set; }

    /// <summary>Each state the loop changed to, in order (the first seen included).</summary>
    public IReadOnlyList<GameState> States => _states;

    /// <summary>The highest score seen.</summary>
    public int BestScoreSeen { get; private set; }

    /// <summary>Records the frame just stepped: <paramref name="frame"/> is its number, <paramref name="seconds"/> its length.</summary>
    public void Observe(long frame, float seconds)
    {
        var loop = GamePlayManager.m_Instance;
        if (loop is null || loop.IsDestroyed)
        {
            return;
        }

        if (!ReferenceEquals(loop, _loop))
        {
            // A fresh game scene (first load, restart or next song): a new loop with its own score and enemies.
            _loop = loop;
            _known.Clear();
            _watched.Clear();
            _score = loop.m_score;
            _lives = loop.m_lives;
            _state = loop.m_gameState;
            _states.Add(_state);
        }

        ObserveState(loop);
        ObserveLives(loop);
        ObserveKills(loop, frame, seconds);
        BestScoreSeen = Math.Max(BestScoreSeen, loop.m_score);
    }

    private void ObserveState(GamePlayManager loop)
    {
        var state = loop.m_gameState;
        if (state == _state)
        {
            return;
        }

        if (state == GameState.WAITINGREVIVE)
        {
            RevivesOffered++;
        }
        else if (_state == GameState.WAITINGREVIVE && state == GameState.PLAYING)
        {
            Revives++;
        }

        _state = state;
        _states.Add(state);
    }

    private void ObserveLives(GamePlayManager loop)
    {
        var lives = loop.m_lives;
        if (lives < _lives)
        {
            LivesLost += _lives - lives;
        }

        _lives = lives;
    }

    private void ObserveKills(GamePlayManager loop, long frame, float seconds)
    {
        // Every enemy ever seen in play is watched, so one that leaves the list in the frame it dies still counts.
        var enemies = loop.m_enemys;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (_known.Add(enemy))
            {
                _watched.Add((enemy, enemy.m_indexNode, false));
            }
        }

        _newlyDead.Clear();
        for (var i = 0; i < _watched.Count; i++)
        {
            var (enemy, index, dead) = _watched[i];
            var nowIndex = enemy.m_indexNode;
            var nowDead = enemy.m_hasDie;
            if (nowDead && !(dead && index == nowIndex))
            {
                _newlyDead.Add(enemy);
            }

            _watched[i] = (enemy, nowIndex, nowDead);
        }

        var gained = loop.m_score - _score;
        _score = loop.m_score;
        if (_newlyDead.Count == 0)
        {
            return;
        }

        var judgement = JudgementOf(gained, _newlyDead.Count);
        var music = MusicManager.m_Instance?.audio is { } source ? source.Time : float.NaN;
        _newlyDead.Sort(static (a, b) => a.m_indexNode.CompareTo(b.m_indexNode));
        foreach (var enemy in _newlyDead)
        {
            var index = enemy.m_indexNode;
            var beat = index >= 0 && index < loop.m_nodeData.Count ? loop.m_nodeData[index].m_timeAppear : float.NaN;
            _judged.Add(new JudgedBall(index, beat, music, loop.m_timePlay, frame, seconds, judgement, Revives));
        }
    }

    private static Judgement JudgementOf(int gained, int kills) => (gained, kills) switch
    {
        _ when gained == 5 * kills => Judgement.Perfect,
        (3, 1) => Judgement.Good,
        (1, 1) => Judgement.NotBad,
        _ => Judgement.Mixed,
    };
}

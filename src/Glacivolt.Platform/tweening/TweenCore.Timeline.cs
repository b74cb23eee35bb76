namespace Glacivolt.Platform.Tweening;

/// <summary>The timeline of a tween: delay, loops, completion and the callbacks fired on the way.</summary>
internal abstract partial class TweenCore
{
    // A frame crossing more loops than this (a tiny duration with endless loops) skips the extra loop callbacks.
    private const int MaxLoopsPerMove = 1000;

    private float _delayLeft;
    private bool _rendered;

    internal void SetDelay(float seconds)
    {
        Delay = seconds;
        if (!Started)
        {
            _delayLeft = seconds;
        }
    }

    internal void SkipDelay() => _delayLeft = 0f;

    /// <summary>Advances a tween that the system drives by one frame of <paramref name="deltaTime"/>.</summary>
    internal void Update(float deltaTime)
    {
        if (!IsPlaying || IsComplete)
        {
            return;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > 0f)
            {
                return;
            }

            deltaTime = -_delayLeft;
            _delayLeft = 0f;
        }

        MoveTo(Position + deltaTime, true);
    }

    /// <summary>
    /// Plays the tween to <paramref name="position"/> seconds from its start (across loops, without the delay).
    /// Moving forward fires the callbacks passed on the way; moving back is silent.
    /// </summary>
    internal void MoveTo(float position, bool fire)
    {
        if (!Started)
        {
            Started = true;
            Startup();
            if (fire)
            {
                Invoke(OnStart, "tween OnStart");
                if (IsKilled)
                {
                    return;
                }
            }
        }

        if (!(position > 0f))
        {
            position = 0f;
        }

        if (Duration <= 0f)
        {
            FinishInstantly(fire);
            return;
        }

        var atEnd = position >= FullDuration;
        if (atEnd)
        {
            position = FullDuration;
        }

        if (_rendered && position == Position && (IsComplete || !atEnd))
        {
            return;
        }

        int loop;
        float progress;
        if (atEnd)
        {
            loop = Loops - 1;
            progress = 1f;
        }
        else
        {
            var whole = MathF.Floor(position / Duration);
            loop = whole >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)whole;
            if (Loops > 0 && loop > Loops - 1)
            {
                loop = Loops - 1;
            }

            progress = Math.Clamp((position - (loop * Duration)) / Duration, 0f, 1f);
        }

        if (position < Position)
        {
            Loop = loop;
            Position = position;
            IsComplete = false;
            _rendered = true;
            Render(loop, progress, false);
            return;
        }

        if (loop - Loop > MaxLoopsPerMove)
        {
            Loop = loop - MaxLoopsPerMove;
        }

        while (Loop < loop)
        {
            Render(Loop, 1f, fire);
            if (fire)
            {
                Invoke(OnStepComplete, "tween OnStepComplete");
                if (IsKilled)
                {
                    return;
                }
            }

            Loop++;
            if (LoopType != LoopType.Yoyo)
            {
                // Back to the start of the loop without callbacks, so a sequence replays its whole timeline.
                Render(Loop, 0f, false);
            }
        }

        Position = position;
        _rendered = true;
        Render(loop, progress, fire);
        if (fire)
        {
            Invoke(OnUpdate, "tween OnUpdate");
            if (IsKilled)
            {
                return;
            }
        }

        if (atEnd)
        {
            Finish(fire);
        }
    }

    /// <summary>Puts a started tween back to its very start, silently (a sequence replaying a loop).</summary>
    internal void Rewind()
    {
        if (!Started)
        {
            return;
        }

        Position = 0f;
        Loop = 0;
        IsComplete = false;
        _rendered = true;
        Render(0, 0f, false);
    }

    /// <summary>Restarts from the beginning, delay included; start values are kept from the first start.</summary>
    internal void Restart()
    {
        Rewind();
        _delayLeft = Delay;
        IsPlaying = true;
    }

    /// <summary>Jumps to the end, firing OnComplete; endless loops end at the end of the current loop.</summary>
    internal void Complete()
    {
        if (IsComplete || IsKilled)
        {
            return;
        }

        _delayLeft = 0f;
        if (Loops >= 0)
        {
            MoveTo(FullDuration, true);
            return;
        }

        if (!Started)
        {
            MoveTo(0f, true);
            if (IsKilled)
            {
                return;
            }
        }

        Render(Loop, 1f, true);
        Finish(true);
    }

    /// <summary>Writes the state for <paramref name="progress"/> in [0, 1] of loop <paramref name="loop"/>.</summary>
    protected virtual void Render(int loop, float progress, bool fire)
    {
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            progress = 1f - progress;
        }

        var eased = Easing.Evaluate(Ease, progress, Overshoot, Period);
        Apply(eased, LoopType == LoopType.Incremental ? loop : 0);
    }

    // Every loop of a zero-length tween is the same instant: apply where the last loop ends, then complete.
    private void FinishInstantly(bool fire)
    {
        if (IsComplete)
        {
            return;
        }

        Loop = Loops > 0 ? Loops - 1 : 0;
        Position = 0f;
        _rendered = true;
        Render(Loop, 1f, fire);
        if (fire)
        {
            Invoke(OnUpdate, "tween OnUpdate");
            if (IsKilled)
            {
                return;
            }
        }

        Finish(fire);
    }

    private void Finish(bool fire)
    {
        IsComplete = true;
        IsPlaying = false;
        if (fire)
        {
            Invoke(OnStepComplete, "tween OnStepComplete");
            if (IsKilled)
            {
                return;
            }

            Invoke(OnComplete, "tween OnComplete");
            if (IsKilled)
            {
                return;
            }
        }

        if (AutoKill && Owner is null)
        {
            Kill(false);
        }
    }
}

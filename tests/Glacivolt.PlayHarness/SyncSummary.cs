using System.Globalization;

namespace Glacivolt.PlayHarness;

/// <summary>How far the landings were from their beats in heard music time, in seconds and in frames.</summary>
public readonly record struct SyncSummary(int Count, double MeanSeconds, double MeanAbsSeconds, double WorstSeconds, JudgedBall Worst, double Frame)
{
    /// <summary>Mean of |offset| in frames of <see cref="Frame"/> seconds.</summary>
    public double MeanAbsFrames => MeanAbsSeconds / Frame;

    /// <summary>Worst |offset| in frames.</summary>
    public double WorstFrames => WorstSeconds / Frame;

    /// <summary>Sums up <paramref name="balls"/>, with offsets counted in frames of <paramref name="frame"/> seconds.</summary>
    public static SyncSummary Of(IReadOnlyList<JudgedBall> balls, double frame)
    {
        if (balls.Count == 0)
        {
            return new SyncSummary(0, 0, 0, 0, default, frame);
        }

        double sum = 0, sumAbs = 0, worst = -1;
        var worstBall = balls[0];
        foreach (var ball in balls)
        {
            var offset = (double)ball.Offset;
            sum += offset;
            sumAbs += Math.Abs(offset);
            if (Math.Abs(offset) > worst || double.IsNaN(offset))
            {
                worst = double.IsNaN(offset) ? double.PositiveInfinity : Math.Abs(offset);
                worstBall = ball;
            }
        }

        return new SyncSummary(balls.Count, sum / balls.Count, sumAbs / balls.Count, worst, worstBall, frame);
    }

    /// <inheritdoc />
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Count} landings: mean offset {MeanSeconds * 1000:F2} ms, mean |offset| {MeanAbsSeconds * 1000:F2} ms ({MeanAbsFrames:F2} frames), " +
        $"worst {WorstSeconds * 1000:F2} ms ({WorstFrames:F2} frames) at note {Worst.NoteIndex} (beat {Worst.Beat:F3} s, heard {Worst.MusicTime:F3} s)");
}

namespace Glacivolt.Content;

/// <summary>The beat period over a recording: one estimate per analysis window, read between windows by
/// straight lines. Frames and periods are in onset-envelope frames.</summary>
internal sealed class TempoCurve
{
    private readonly double[] _centres;
    private readonly double[] _periods;

    internal TempoCurve(double[] centres, double[] periods)
    {
        _centres = centres;
        _periods = periods;
    }

    /// <summary>The period of the first window: the opening tempo.</summary>
    internal double OpeningPeriod => _periods[0];

    internal double PeriodAt(double frame)
    {
        if (frame <= _centres[0])
        {
            return _periods[0];
        }

        for (var i = 1; i < _centres.Length; i++)
        {
            if (frame <= _centres[i])
            {
                var t = (frame - _centres[i - 1]) / (_centres[i] - _centres[i - 1]);
                return _periods[i - 1] + t * (_periods[i] - _periods[i - 1]);
            }
        }

        return _periods[^1];
    }
}

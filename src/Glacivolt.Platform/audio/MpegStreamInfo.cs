namespace Glacivolt.Platform.Audio;

/// <summary>
/// What the frame headers of an MPEG audio file say without decoding it: format, length and the gapless trim.
/// </summary>
/// <param name="Channels">Channels of the first frame.</param>
/// <param name="SampleRate">Frames per second.</param>
/// <param name="Samples">Frames of sound the clip holds once decoded and trimmed.</param>
/// <param name="Skip">Decoded frames dropped at the start (encoder delay plus decoder delay) of a gapless file.</param>
/// <param name="TrimFieldOffset">Offset of the tag's delay and padding fields, or -1 for a file without them.</param>
internal readonly record struct MpegStreamInfo(int Channels, int SampleRate, long Samples, int Skip, int TrimFieldOffset)
{
    /// <summary>Whether the file names its encoder delay and padding, so decoding is trimmed to the music.</summary>
    public bool IsGapless => TrimFieldOffset >= 0;
}

namespace Glacivolt.Platform.Audio;

/// <summary>The fields of one MPEG audio frame header that tell where the next frame starts.</summary>
internal readonly record struct MpegFrameHeader(int Version, int Layer, int SampleRate, int Channels, int FrameLength)
{
    private static readonly int[,] BitRates =
    {
        // MPEG-1 layer I, II, III; MPEG-2/2.5 layer I, II and III (kbit/s by index 1..14).
        { 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448 },
        { 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384 },
        { 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320 },
        { 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256 },
        { 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 },
    };

    private static readonly int[] BaseRates = { 44100, 48000, 32000 };

    /// <summary>Parses the four header bytes at <paramref name="offset"/>; false for anything that is not a usable header.</summary>
    public static bool TryParse(ReadOnlySpan<byte> data, int offset, out MpegFrameHeader header)
    {
        header = default;
        if (offset < 0 || offset + 4 > data.Length)
        {
            return false;
        }

        int b1 = data[offset + 1], b2 = data[offset + 2], b3 = data[offset + 3];
        if (data[offset] != 0xFF || (b1 & 0xE0) != 0xE0)
        {
            return false;
        }

        var versionBits = (b1 >> 3) & 3; // 0: 2.5, 1: reserved, 2: 2, 3: 1
        var layerBits = (b1 >> 1) & 3;   // 0: reserved, 1: III, 2: II, 3: I
        var bitRateIndex = b2 >> 4;
        var rateIndex = (b2 >> 2) & 3;
        if (versionBits == 1 || layerBits == 0 || bitRateIndex is 0 or 15 || rateIndex == 3 || (b3 & 3) == 2)
        {
            return false;
        }

        var layer = 4 - layerBits;
        var mpeg1 = versionBits == 3;
        var table = mpeg1 ? layer - 1 : (layer == 1 ? 3 : 4);
        var bitRate = BitRates[table, bitRateIndex - 1] * 1000;
        var sampleRate = BaseRates[rateIndex] >> (versionBits == 3 ? 0 : versionBits == 2 ? 1 : 2);
        var padding = (b2 >> 1) & 1;
        var length = layer switch
        {
            1 => ((12 * bitRate / sampleRate) + padding) * 4,
            2 => (144 * bitRate / sampleRate) + padding,
            _ => ((mpeg1 ? 144 : 72) * bitRate / sampleRate) + padding,
        };
        var channels = (b3 >> 6) == 3 ? 1 : 2;
        header = new MpegFrameHeader(versionBits, layer, sampleRate, channels, length);
        return true;
    }
}

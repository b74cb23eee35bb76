namespace Glacivolt.Screens;

/// <summary>
/// Decimal texts of scores, made once and kept, so a counter that shows a new number every frame makes no new
/// strings once its numbers have been seen. The first block is made up front; larger numbers are kept as they come.
/// </summary>
public static class ScoreStrings
{
    /// <summary>How many numbers (0 up) are made on first use.</summary>
    public const int Prepared = 10_000;

    private const int Limit = 1_000_000;

    private static readonly object Gate = new();
    private static string[] _texts = Array.Empty<string>();

    /// <summary>The decimal digits of <paramref name="value"/>; negative and very large values are made each time.</summary>
    public static string Get(int value)
    {
        if (value < 0 || value >= Limit)
        {
            return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var texts = _texts;
        if (value < texts.Length && texts[value] is { } cached)
        {
            return cached;
        }

        return Make(value);
    }

    /// <summary>Makes the first block now, so the first run does not make them frame by frame.</summary>
    public static void Prepare() => Get(0);

    private static string Make(int value)
    {
        lock (Gate)
        {
            var texts = _texts;
            if (value >= texts.Length)
            {
                var size = Math.Max(Prepared, texts.Length);
                while (size <= value)
                {
                    size *= 2;
                }

                var grown = new string[Math.Min(size, Limit)];
                Array.Copy(texts, grown, texts.Length);
                for (var i = texts.Length; i < Math.Min(Prepared, grown.Length); i++)
                {
                    grown[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }

                texts = grown;
            }

            var text = texts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _texts = texts;
            return text;
        }
    }
}

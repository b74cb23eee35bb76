namespace Glacivolt.Platform.Sdk;

/// <summary>One parameter of an analytics event: an integer, a floating value or a text.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, object value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>The value: a <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/>.</summary>
    public object Value { get; }

    /// <summary>An integer parameter.</summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, value);

    /// <summary>A floating parameter.</summary>
    public static AnalyticsParameter Of(string name, double value) => new(name, value);

    /// <summary>A text parameter.</summary>
    public static AnalyticsParameter Of(string name, string value) => new(name, value ?? string.Empty);
}

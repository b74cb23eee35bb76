namespace Glacivolt.Platform.IO;

/// <summary>
/// The allowed range of a numeric setting; a loaded value outside it is clamped with a warning, except
/// <paramref name="Off"/>, a value outside the range that turns the setting's limit off.
/// </summary>
internal readonly record struct SettingRange(double Min, double Max, double? Off = null)
{
    /// <summary>The documented ranges, by setting name; settings not listed take any value of their type.</summary>
    public static readonly IReadOnlyDictionary<string, SettingRange> ByName = new Dictionary<string, SettingRange>
    {
        [nameof(GameSettings.Width)] = new(200, 7680),
        [nameof(GameSettings.Height)] = new(200, 4320),
        [nameof(GameSettings.TargetFps)] = new(10, 500, Off: 0),
        [nameof(GameSettings.AdLoadDelay)] = new(0, 30),
        [nameof(GameSettings.AdFillRate)] = new(0, 1),
        [nameof(GameSettings.Song)] = new(-1, int.MaxValue),
        [nameof(GameSettings.Platform)] = new(-1, int.MaxValue),
        [nameof(GameSettings.Frames)] = new(0, int.MaxValue),
    };
}

namespace Glacivolt.Platform.IO;

/// <summary>
/// One stored setting: its kind and value, as kept in memory and in the database. <see cref="Raw"/> holds the
/// database's own value when it is not of the setting's kind (a blob or number in a text row, say), so a copy of the
/// row can keep its exact bytes.
/// </summary>
internal readonly record struct SettingValue(SettingKind Kind, string? Text, long Integer, double Real, object? Raw = null)
{
    public static SettingValue Of(string text) => new(SettingKind.String, text, 0, 0);

    public static SettingValue Of(int value) => new(SettingKind.Int, null, value, 0);

    public static SettingValue Of(float value) => new(SettingKind.Float, null, 0, value);
}

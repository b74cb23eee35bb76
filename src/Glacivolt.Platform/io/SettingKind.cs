namespace Glacivolt.Platform.IO;

/// <summary>The type a persistent setting was stored with; a getter of another type sees no value.</summary>
internal enum SettingKind
{
    String = 0,
    Int = 1,
    Float = 2,
}

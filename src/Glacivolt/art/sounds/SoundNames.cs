namespace Glacivolt.Art.Sounds;

/// <summary>The names of the game's short sound effects.</summary>
public static class SoundNames
{
    public const string Click = "Click";
    public const string Unlock = "Unlock";
    public const string Star = "Star";
    public const string Denied = "Denied";
    public const string Open = "Open";
    public const string Close = "Close";
}

namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>What an ad event reports about where it happened; filled by callers, read when an event is reported.</summary>
public sealed class AdsContext
{
    public const string SONG_ID = "song_id";
    public const string SONG_NAME = "song_name";
    public const string SCREEN = "screen";
    public const string LEVEL = "level";
    public const string TYPE = "type";

    public const string ADS_TYPE_CONTINUE = "continue";
    public const string ADS_TYPE_DIAMOND = "getdiamond";
    public const string ADS_TYPE_X2DIAMOND = "x2diamond";
    public const string ADS_TYPE_UNLOCKSONG = "unlocksong";

    public string? SongId;
    public string? SongName;
    public string? Screen;
    public int Level;
    public string? Type;

    /// <summary>
    /// song_id, song_name, screen, level and, with <paramref name="withType"/>, type, in that order. A text field
    /// nobody filled is left out: an ad can come before any song or screen exists, and that is not a fault.
    /// </summary>
    public OrderedDictionary<string, object?> ToParameters(bool withType)
    {
        var param = new OrderedDictionary<string, object?>();
        AddKnown(param, SONG_ID, SongId);
        AddKnown(param, SONG_NAME, SongName);
        AddKnown(param, SCREEN, Screen);
        param.Add(LEVEL, Level);
        if (withType)
        {
            AddKnown(param, TYPE, Type);
        }

        return param;
    }

    private static void AddKnown(OrderedDictionary<string, object?> param, string key, string? value)
    {
        if (value is not null)
        {
            param.Add(key, value);
        }
    }
}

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

    /// <summary>song_id, song_name, screen, level and, with <paramref name="withType"/>, type.</summary>
    public OrderedDictionary<string, object?> ToParameters(bool withType)
    {
        var param = new OrderedDictionary<string, object?>
        {
            { SONG_ID, SongId },
            { SONG_NAME, SongName },
            { SCREEN, Screen },
            { LEVEL, Level },
        };
        if (withType)
        {
            param.Add(TYPE, Type);
        }

        return param;
    }
}

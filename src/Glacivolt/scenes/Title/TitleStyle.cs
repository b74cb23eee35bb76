/*
 * Holds the fixed texts, colours, places and sizes that TitleLayout builds the title page from,
 * and the status texts that UITitle shows. Places are offsets from the parent's centre with y
 * upward, and the parent differs: the disc, count, song, artist, stars and best score are measured
 * from the card, the rest from the page's holder. Moving CardAt therefore carries the card's
 * contents along.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes.Title;

/// <summary>The title page's colours, texts and places, in layout units of the 1080 × 1920 reference screen.</summary>
public static class TitleStyle
{
    public const string GameName = "Glacivolt";
    public const string Tagline = "a rhythm shooter on a snowy road";
    public const string Hint = "Left / Right to choose    Enter to play";
    public const string Preparing = "Getting the song ready...";
    public const string Starting = "Here we go!";
    public const string NoSong = "No song is unlocked yet";

    public static readonly Color Ink = PicturePalette.Navy;
    public static readonly Color InkSoft = PicturePalette.SlateDeep;
    public static readonly Color OnSky = PicturePalette.Frost;
    public static readonly Color Shadow = new(0.05f, 0.1f, 0.22f, 0.55f);
    public static readonly Color Backing = new(0.08f, 0.15f, 0.3f, 0.35f);

    public static readonly Vector2 TitleAt = new(0f, 690f);
    public static readonly Vector2 TitleSize = new(1000f, 200f);
    public static readonly Vector2 TaglineAt = new(0f, 570f);
    public static readonly Vector2 CardAt = new(0f, 40f);
    public static readonly Vector2 CardSize = new(760f, 820f);
    public static readonly Vector2 DiscAt = new(0f, 170f);
    public static readonly Vector2 DiscSize = new(320f, 320f);
    public static readonly Vector2 CountAt = new(0f, 350f);
    public static readonly Vector2 SongAt = new(0f, -70f);
    public static readonly Vector2 ArtistAt = new(0f, -145f);
    public static readonly Vector2 StarsAt = new(0f, -235f);
    public static readonly Vector2 BestAt = new(0f, -320f);
    public static readonly Vector2 ArrowSize = new(150f, 150f);
    /// <summary>
    /// Used with both signs for the two arrows. A 150-unit arrow here spans 380 to 530, from the
    /// card's edge (half of 760) to just inside the screen's 540.
    /// </summary>
    public static readonly float ArrowX = 455f;
    public static readonly Vector2 PlayAt = new(0f, -530f);
    public static readonly Vector2 PlaySize = new(600f, 190f);
    public static readonly Vector2 StatusAt = new(0f, -680f);
    public static readonly Vector2 HintAt = new(0f, -800f);

    public const int TitleFontSize = 170;
    public const int TaglineFontSize = 50;
    public const int SongFontSize = 62;
    public const int ArtistFontSize = 44;
    public const int SmallFontSize = 40;
    public const int PlayFontSize = 80;
    public const float StarSize = 84f;
    /// <summary>
    /// Distance between star centres, so 84-unit stars stand 12 units apart; the row's width is
    /// three gaps, 288.
    /// </summary>
    public const float StarGap = 96f;
}

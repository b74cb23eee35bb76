/*
 * Holds one shared instance of each song in a read-only list, built when the class is initialised.
 */
using Glacivolt.SongForge.Score;
using Glacivolt.SongForge.Songs;

namespace Glacivolt.SongForge;

/// <summary>Every song the tool makes, in id order.</summary>
internal static class SongList
{
    /// <summary>
    /// Subclasses of SongScore are not discovered; a new song must be listed here, at the place its
    /// Id gives.
    /// </summary>
    internal static IReadOnlyList<SongScore> All { get; } =
    [
        new JingleBells(),
        new OdeToJoy(),
        new DeckTheHalls(),
        new WeWishYou(),
        new OTannenbaum(),
        new GoodKingWenceslas(),
        new JoyToTheWorld(),
        new CanonInD(),
        new MountainKing(),
        new MinuetInG(),
        new Greensleeves(),
        new FurElise(),
        new NachtMusik(),
    ];
}

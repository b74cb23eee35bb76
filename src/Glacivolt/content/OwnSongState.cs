namespace Glacivolt.Content;

/// <summary>Where a song of the player's own stands.</summary>
public enum OwnSongState
{
    /// <summary>Its audio is to be looked at: the notes may have to be made.</summary>
    Waiting,

    /// <summary>Its notes are being made on a worker.</summary>
    Making,

    /// <summary>Its note file is made from the audio as it is now.</summary>
    Ready,

    /// <summary>Its audio gives no level; <see cref="OwnSongData.Reason"/> says why.</summary>
    Unplayable,
}

/*
 * Holds the string keys that tie a picture's drawing to the code that asks for it. Recipe families
 * such as RewardPictures and SwitchPictures put a constant into each PictureRecipe, and callers
 * hand the same text to PictureKit.Get, so both sides should use the constant and not a retyped
 * literal. The values are compile-time constants, so an assembly that uses one keeps its own copy
 * of the text until it is rebuilt.
 */
namespace Glacivolt.Art.Pictures;

/// <summary>The stable names of the kit's pictures, for <see cref="PictureKit.Get"/>.</summary>
public static class PictureNames
{
    public const string Panel = "panel";
    public const string PanelDark = "panel_dark";
    public const string PanelModal = "panel_modal";
    public const string RowSong = "row_song";
    public const string RowSongLocked = "row_song_locked";
    public const string FrameSelected = "frame_selected";
    public const string FrameUnselected = "frame_unselected";
    public const string ButtonPrimary = "button_primary";
    public const string ButtonSecondary = "button_secondary";
    public const string ButtonDanger = "button_danger";
    public const string ButtonGold = "button_gold";
    public const string ButtonRound = "button_round";
    public const string ButtonRoundLight = "button_round_light";
    public const string Pill = "pill";
    public const string ProgressTrack = "progress_track";
    public const string ProgressFill = "progress_fill";
    public const string ProgressFillGold = "progress_fill_gold";
    public const string BorderFlash = "border_flash";
    public const string FocusRing = "focus_ring";
    public const string FocusRingRound = "focus_ring_round";

    public const string IconPlay = "icon_play";
    public const string IconPause = "icon_pause";
    public const string IconHome = "icon_home";
    public const string IconReplay = "icon_replay";
    public const string IconSettings = "icon_settings";
    public const string IconClose = "icon_close";
    public const string IconBack = "icon_back";
    public const string IconNext = "icon_next";
    public const string IconCheck = "icon_check";
    public const string IconLock = "icon_lock";
    public const string IconVideo = "icon_video";
    /// <summary>
    /// The music and sound names come in on and off pairs. SoundIconPictures draws both halves of a
    /// pair on 128 pixel squares, so one can replace the other without a change of layout.
    /// </summary>
    public const string IconMusicOn = "icon_music_on";
    public const string IconMusicOff = "icon_music_off";
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconVibration = "icon_vibration";
    public const string IconScenery = "icon_scenery";
    public const string Hand = "hand";

    /// <summary>
    /// StarOn and StarOff share one 96 pixel outline and differ only in paint, while StarBig is a
    /// 256 pixel picture whose star takes up a smaller share of its square.
    /// </summary>
    public const string StarOn = "star_on";
    public const string StarOff = "star_off";
    public const string StarBig = "star_big";
    public const string HeartFull = "heart_full";
    public const string HeartEmpty = "heart_empty";
    public const string Gem = "gem";

    public const string Disc = "disc";
    public const string DiscSmall = "disc_small";
    public const string DiscSmallLocked = "disc_small_locked";
    public const string DiscShadow = "disc_shadow";

    /// <summary>
    /// The three skill badges share the same 160 pixel square and disc position, so swapping one
    /// for another does not shift the badge.
    /// </summary>
    public const string SkillNone = "skill_none";
    public const string SkillLine = "skill_line";
    public const string SkillArea = "skill_area";

    /// <summary>
    /// The track (192 by 96) and the knobs (88 square) are separate pictures, so a knob can move
    /// without the track being redrawn.
    /// </summary>
    public const string SwitchTrack = "switch_track";
    public const string SwitchKnobOn = "switch_knob_on";
    public const string SwitchKnobOff = "switch_knob_off";

    public const string Ring = "ring";
    public const string RingTrack = "ring_track";
    public const string Glow = "glow";
    public const string Flash = "flash";
    public const string Snowflake = "snowflake";
    public const string Spinner = "spinner";
    public const string Dim = "dim";
    public const string White = "white";
}

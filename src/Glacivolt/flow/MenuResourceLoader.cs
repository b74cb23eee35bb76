using Glacivolt.Art.Pictures;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;

namespace Glacivolt.Flow;

/// <summary>
/// The holder of the pictures, colours and UI material that the menu and the in-game screens take their look from.
/// The scene set-up supplies them (<see cref="UsePictureKit"/> fills them from the game's picture kit); nothing
/// changes them at run time.
/// </summary>
public sealed class MenuResourceLoader : TSingleton<MenuResourceLoader>
{
    public Material? material;
    public Sprite? m_sprSongPlaying;
    public Sprite? m_sprSongPause;
    public Sprite? m_sprStarActive;
    public Sprite? m_sprStarDeactive;
    public Sprite? m_sprSongBarAvailable;
    public Sprite? m_sprSongBarUnlock;
    public Sprite? m_sprDiscPlay;
    public Sprite? m_sprDiscPause;
    public Sprite? m_sprDiscAvailable;
    public Sprite? m_sprDiscUnlock;
    public Color m_textColorDownloading = PicturePalette.IceDeep;
    public Color m_textColorUnlock = PicturePalette.SlateDeep;
    public Sprite? m_btnUsing;
    public Sprite? m_btnNotusing;
    public Sprite? m_btnUnlockByGem;
    public Sprite? m_btnUnlockByAds;
    public Sprite? m_btnUnlockByLevel;
    public Sprite? m_contentSelected;
    public Sprite? m_contentUnSelected;
    public Sprite? m_settingOn;
    public Sprite? m_settingOff;
    public Sprite? m_noneSkill;
    public Sprite? m_lineSkill;
    public Sprite? m_aoeSkill;

    /// <summary>Supplies every picture from the game's picture kit, in its winter style.</summary>
    public void UsePictureKit()
    {
        // A row's status icon says what a tap does: play on an idle row, pause on the one previewing.
        m_sprSongPlaying = PictureKit.Get(PictureNames.IconPlay);
        m_sprSongPause = PictureKit.Get(PictureNames.IconPause);
        m_sprStarActive = PictureKit.Get(PictureNames.StarOn);
        m_sprStarDeactive = PictureKit.Get(PictureNames.StarOff);
        m_sprSongBarAvailable = PictureKit.Get(PictureNames.RowSong);
        m_sprSongBarUnlock = PictureKit.Get(PictureNames.RowSongLocked);
        m_sprDiscPlay = PictureKit.Get(PictureNames.Disc);
        m_sprDiscPause = PictureKit.Get(PictureNames.Disc);
        m_sprDiscAvailable = PictureKit.Get(PictureNames.DiscSmall);
        m_sprDiscUnlock = PictureKit.Get(PictureNames.DiscSmallLocked);
        m_btnUsing = PictureKit.Get(PictureNames.ButtonGold);
        m_btnNotusing = PictureKit.Get(PictureNames.ButtonSecondary);
        m_btnUnlockByGem = PictureKit.Get(PictureNames.ButtonPrimary);
        m_btnUnlockByAds = PictureKit.Get(PictureNames.ButtonGold);
        m_btnUnlockByLevel = PictureKit.Get(PictureNames.ButtonSecondary);
        m_contentSelected = PictureKit.Get(PictureNames.FrameSelected);
        m_contentUnSelected = PictureKit.Get(PictureNames.FrameUnselected);
        m_settingOn = PictureKit.Get(PictureNames.SwitchKnobOn);
        m_settingOff = PictureKit.Get(PictureNames.SwitchKnobOff);
        m_noneSkill = PictureKit.Get(PictureNames.SkillNone);
        m_lineSkill = PictureKit.Get(PictureNames.SkillLine);
        m_aoeSkill = PictureKit.Get(PictureNames.SkillArea);
    }

    /// <summary>
    /// Gives every UI image of the loaded scenes the look of <see cref="material"/>: an image here draws its picture
    /// tinted by one colour, so the material's colour becomes that tint. Nothing without a material.
    /// </summary>
    public void FixUIMaterials()
    {
        if (material is null)
        {
            return;
        }

        foreach (var image in FindObjectsOfType<Image>(includeInactive: true))
        {
            image.Color = material.Color;
        }
    }
}

using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The background chooser: one entry per background of the progress record, a 3D preview of the chosen one
/// behind the menu, and the main menu slid out of the way while it is open.
/// </summary>
public class UISelectBG : UIPage
{
    /// <summary>The tag of the preview copy, by which the previous preview is found and removed.</summary>
    public const string PreviewTag = "EVR";

    /// <summary>The name of the preview copy.</summary>
    public const string PreviewName = "EVR";

    /// <summary>Where a new preview appears, and where it slides to.</summary>
    public static readonly Vector3 PreviewFrom = new(200f, 5f, 80f);

    public static readonly Vector3 PreviewAt = new(150f, 5f, 80f);

    public const float PreviewSeconds = 0.5f;

    /// <summary>Where the main menu's holder goes while the chooser is open, and how fast it leaves and returns.</summary>
    public const float HolderAwayY = -1920f;

    public const float HolderOutSeconds = 0.3f;
    public const float HolderBackSeconds = 0.5f;

    public List<ButtonScript> m_listButton = new();
    public Template? m_prefabs;
    public Transform? m_buttonParent;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        PageFocus.OptIn(this);
    }

    /// <summary>Makes the entries when the chooser first opens.</summary>
    protected override void Start() => ButtonBuilder();

    /// <summary>Makes one entry per saved background.</summary>
    public void ButtonBuilder()
    {
        var saved = UserDataManager.Instance?.m_userData?.m_listBackgroundSave;
        Log.Info("COUNT : " + (saved?.Count ?? 0));
        if (saved is null || m_prefabs is null || m_buttonParent is null)
        {
            return;
        }

        foreach (var background in saved)
        {
            // A stored background the catalog no longer has shows nothing to choose.
            if (background?.m_bgData?.m_bgInGame is null)
            {
                continue;
            }

            var entry = m_prefabs.Instantiate(m_buttonParent).GetComponent<ButtonScript>();
            if (entry is null)
            {
                Log.Warning("background entry template makes no ButtonScript");
                return;
            }

            entry.data = background;
            entry.m_page = this;
            entry.CheckData();
            m_listButton.Add(entry);
        }
    }

    /// <summary>Every entry refreshes itself.</summary>
    public void ButtonUpdate()
    {
        foreach (var entry in m_listButton)
        {
            Log.Info("C");
            entry.CheckData();
        }
    }

    /// <summary>Shows a copy of <paramref name="bg"/> as the preview, replacing the previous one.</summary>
    public void ChangePreviewBG(GameObject? bg) => ShowPreview(bg);

    /// <summary>
    /// Removes every object tagged <see cref="PreviewTag"/>, then makes a copy of the background template
    /// <paramref name="bg"/> at <see cref="PreviewFrom"/> named <see cref="PreviewName"/> and slides it to
    /// <see cref="PreviewAt"/>. Returns the copy (null when <paramref name="bg"/> is no template).
    /// </summary>
    public static GameObject? ShowPreview(GameObject? bg)
    {
        foreach (var old in GameObject.FindGameObjectsWithTag(PreviewTag))
        {
            // Gone at once, so that the new preview is the only one even within this frame.
            old.SetActive(false);
            Destroy(old);
        }

        var copy = TemplateSource.Instantiate(bg, PreviewFrom, Quaternion.Identity);
        if (copy is null)
        {
            return null;
        }

        copy.Name = PreviewName;
        copy.Tag = PreviewTag;
        copy.Transform.DoKill();
        copy.Transform.DoMove(PreviewAt, PreviewSeconds);
        return copy;
    }

    /// <summary>Opens or closes the chooser with the pages' whoosh and slides the main menu out of its way or back.</summary>
    public override void Enable(bool bEnable)
    {
        var was = m_enabled;
        base.Enable(bEnable);
        EffectSounds.PlayOpenOrClose(was, bEnable);
        if (MenuManager.Instance?.m_mainMenu?.m_holder is not { } holder)
        {
            return;
        }

        Tweens.Kill(holder);
        if (bEnable)
        {
            holder.DoAnchorPosY(HolderAwayY, HolderOutSeconds);
        }
        else
        {
            holder.DoAnchorPosY(0f, HolderBackSeconds);
        }
    }

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        if (IsButtonClicked(button, "ButtonClose"))
        {
            Enable(false);
        }
    }
}

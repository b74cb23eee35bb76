using System.Numerics;
using System.Text;
using Glacivolt.Flow;
using Glacivolt.Platform.Tweening;
using Glacivolt.Progress;

namespace Glacivolt.Screens;

/// <summary>The current-song panel: the title with its scrolling, the stars, and the disc's jump.</summary>
public partial class MainMenu
{
    /// <summary>A spaced title key longer than this scrolls.</summary>
    public const int TITLE_SCROLL_LENGTH = 15;

    /// <summary>Canvas units the scrolling title travels each way per character of its spaced key.</summary>
    public const float TITLE_SCROLL_PER_CHAR = 40f;

    /// <summary>Seconds the scrolling title takes from one end to the other.</summary>
    public const float TITLE_SCROLL_TIME = 10f;

    /// <summary>The disc's anchored heights: the squash before the jump, the top of the jump and where it lands.</summary>
    public const float DISC_LOW_Y = -450f;
    public const float DISC_TOP_Y = -240f;
    public const float DISC_REST_Y = -433f;

    private static readonly Vector3 Squashed = new(1f, 0.8f, 1f);
    private static readonly Vector3 Stretched = new(0.8f, 1f, 1f);
    private static readonly Vector3 ShadowSmall = new(0.6f, 0.6f, 0.6f);

    private readonly Action _jumpRise;
    private readonly Action _jumpFall;
    private readonly Action _squashDown;
    private readonly Action _squashUp;
    private readonly Action _squashEnd;
    private readonly Action _shadowBack;
    private readonly Action _titleLeft;
    private readonly Action _titleBack;
    private readonly Action _titleLoop;
    private float _titlePos;

    /// <summary>The spaced title key of the song file <paramref name="name"/>: the part before the first "_", with a blank before each capital but the first character.</summary>
    public static string SpacedTitleKey(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        var cut = name.IndexOf('_', StringComparison.Ordinal);
        var key = cut >= 0 ? name[..cut] : name;
        var spaced = new StringBuilder(key.Length * 2);
        for (var i = 0; i < key.Length; i++)
        {
            if (i > 0 && key[i] is >= 'A' and <= 'Z')
            {
                spaced.Append(' ');
            }

            spaced.Append(key[i]);
        }

        return spaced.ToString();
    }

    /// <summary>Whether a spaced key scrolls, and how far each way (its length × 40); 0 for one that stays put.</summary>
    public static float TitleScrollDistance(string spacedKey)
        => spacedKey.Length > TITLE_SCROLL_LENGTH ? spacedKey.Length * TITLE_SCROLL_PER_CHAR : 0f;

    /// <summary>Shows <paramref name="data"/> in the current-song panel.</summary>
    public void SetSongCurrent(SongDataSave? data)
    {
        if (data is null)
        {
            return;
        }

        var key = SpacedTitleKey(data.m_name);
        if (m_tmpSongName is not null)
        {
            m_tmpSongName.Content = data.m_songName;
            var rect = m_tmpSongName.RectTransform!;
            rect.DoKill();
            _titlePos = TitleScrollDistance(key);
            if (_titlePos > 0f)
            {
                LoopingSongName(_titlePos);
            }
            else
            {
                rect.AnchoredPosition = Vector2.Zero;
            }
        }

        if (m_tmpBest is not null)
        {
            // The caption above already reads "Best": the value is the score alone, in plain digits as the rows and
            // the result page write it.
            m_tmpBest.Content = data.m_bestScore > 0
                ? data.m_bestScore.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : "New";
        }

        var resources = MenuResourceLoader.Instance;
        for (var i = 0; i < m_listStar.Count; i++)
        {
            var star = m_listStar[i];
            star.Sprite = i < data.m_starRate ? resources?.m_sprStarActive : resources?.m_sprStarDeactive;
            star.SetNativeSize();
        }
    }

    /// <summary>The scrolling title: at +<paramref name="pos"/> at once, to −pos over 10 s, back to +pos at once, again.</summary>
    public void LoopingSongName(float pos)
    {
        _titlePos = pos;
        m_tmpSongName?.RectTransform?.DoAnchorPosX(pos, 0f).OnComplete(_titleLeft);
    }

    private void TitleLeft() => m_tmpSongName?.RectTransform?.DoAnchorPosX(-_titlePos, TITLE_SCROLL_TIME).SetEase(Ease.InOutSine).OnComplete(_titleBack);

    private void TitleBack() => m_tmpSongName?.RectTransform?.DoAnchorPosX(_titlePos, 0f).OnComplete(_titleLoop);

    private void TitleLoop() => LoopingSongName(_titlePos);

    /// <summary>One jump of the disc, stopping whatever the disc and its shadow were doing.</summary>
    public void Jump()
    {
        if (m_discTrans is null)
        {
            return;
        }

        m_discTrans.DoKill();
        m_shadow?.Transform.DoKill();
        m_discTrans.DoScale(Squashed, 0.2f);
        m_discTrans.DoAnchorPosY(DISC_LOW_Y, 0.2f).OnComplete(_jumpRise);
    }

    private void JumpRise()
    {
        m_discTrans?.DoAnchorPosY(DISC_TOP_Y, 0.35f).SetEase(Ease.OutSine).OnComplete(_jumpFall);
        m_shadow?.Transform.DoScale(ShadowSmall, 0.35f).SetEase(Ease.OutSine).OnComplete(_shadowBack);
    }

    private void JumpFall()
    {
        if (m_discTrans is null)
        {
            return;
        }

        m_discTrans.DoScale(Stretched, 0.25f).OnComplete(_squashDown);
        m_discTrans.DoAnchorPosY(DISC_REST_Y, 0.75f).SetEase(Ease.OutBounce);
    }

    private void SquashDown() => m_discTrans?.DoScale(Squashed, 0.05f).OnComplete(_squashUp);

    private void SquashUp() => m_discTrans?.DoScale(Stretched, 0.05f).OnComplete(_squashEnd);

    private void SquashEnd() => m_discTrans?.DoScale(Vector3.One, 0.1f);

    private void ShadowBack() => m_shadow?.Transform.DoScale(Vector3.One, 0.75f).SetEase(Ease.OutBounce);
}

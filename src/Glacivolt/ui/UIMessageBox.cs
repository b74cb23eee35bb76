/*
 * Asks the player a question and passes the chosen answer to an optional receiver page.
 * ShowMessage stores the texts, answers and receiver in fields, and UpdateBox lays the box out
 * from them. A click or the back button ends in Answer, which notifies the receiver first and
 * disables the page afterwards. Awake must have recorded the buttons' home positions before a
 * layout can place them correctly.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>
/// A modal page with a title, a message and up to three answer buttons. The opener names each button's answer and
/// may name itself as the receiver of <see cref="UIPage.OnMessageReceiver"/>.
/// </summary>
public class UIMessageBox : UIPage
{
    /// <summary>
    /// Set by each Awake, so the box that woke last is the one found here.
    /// </summary>
    public static UIMessageBox? instance;

    /// <summary>Label keys of the answers, by <see cref="MB"/> value.</summary>
    public static readonly string[] l_szMBText =
    {
        "MB_YES", "MB_NO", "MB_OK", "MB_CANCEL", "MB_QUIT", "MB_CONTINUE", "MB_RETRY", "MB_LATER", "MB_RATE", "MB_BUY",
    };

    public RectTransform? m_primaryButton;
    public RectTransform? m_secondaryButton;
    public RectTransform? m_tertiaryButton;
    public Text? m_titleText;
    public Text? m_messageText;
    public Text? m_secondaryText;
    public Text? m_tertiaryText;
    /// <summary>
    /// May be null, in which case an answer only closes the box. It stays set after an answer,
    /// until the next ShowMessage overwrites it.
    /// </summary>
    public UIPage? m_receiver;
    public string m_sReceiverID = string.Empty;
    public MB m_primary = MB.OK;
    public MB m_secondary = MB.OK;
    /// <summary>
    /// INVALID means the button is not offered: UpdateBox hides it.
    /// </summary>
    public MB m_terriary = MB.INVALID;
    public string m_sHeader = string.Empty;
    public string m_sMessage = string.Empty;
    /// <summary>
    /// Home positions read once in Awake. UpdateBox moves the buttons but returns to these values,
    /// so shifts do not add up over several openings.
    /// </summary>
    public Vector3 m_vSecondaryOrgPos;
    public Vector3 m_vTertiaryOrgPos;

    // Counts openings, so an answer that opens the box again is not closed by the answer it came from.
    private int _shown;

    static UIMessageBox()
    {
        StaticState.OnReset(static () => instance = null);
    }

    /// <summary>Opens the box with these texts and answers; it lies above everything enabled before it.</summary>
    public void ShowMessage(string sHeader, string sMessage, MB primary = MB.OK, MB secondary = MB.OK, MB tertirary = MB.INVALID, UIPage? receiver = null, string sID = "")
    {
        // Null texts are stored as empty, which the header length test below relies on.
        m_sHeader = sHeader ?? string.Empty;
        m_sMessage = sMessage ?? string.Empty;
        m_primary = primary;
        m_secondary = secondary;
        m_terriary = tertirary;
        m_receiver = receiver;
        m_sReceiverID = sID ?? string.Empty;
        _shown++;
        UpdateBox();
        Enable(true);
        UpdateSortingOrder();
        // Toggles the title's parent object, so an empty header hides whatever else sits under
        // that parent too.
        if (m_titleText?.Transform.Parent is { } titleParent)
        {
            titleParent.GameObject.SetActive(m_sHeader.Length > 0);
        }
    }

    /// <summary>Lays out the texts and buttons from the stored values.</summary>
    public void UpdateBox()
    {
        if (m_titleText is not null)
        {
            m_titleText.Content = m_sHeader;
        }

        if (m_messageText is not null)
        {
            m_messageText.Content = m_sMessage;
        }

        if (m_secondaryText is not null)
        {
            m_secondaryText.Content = string.Empty;
        }

        if (m_tertiaryText is not null)
        {
            m_tertiaryText.Content = string.Empty;
        }

        SetShown(m_primaryButton, false);
        SetShown(m_secondaryButton, false);
        SetShown(m_tertiaryButton, false);
        // Both buttons go home first, because an earlier opening may have left one at the
        // midpoint.
        Place(m_secondaryButton, m_vSecondaryOrgPos);
        Place(m_tertiaryButton, m_vTertiaryOrgPos);

        SetShown(m_primaryButton, m_primary != MB.INVALID);
        var second = m_secondary != MB.INVALID;
        var third = m_terriary != MB.INVALID;
        SetShown(m_secondaryButton, second);
        SetShown(m_tertiaryButton, third);
        // With just one of the two offered, it is centred between both homes: for x = -80 and x =
        // 120 it lands at x = 20. With both or neither, the home positions stand.
        if (second != third)
        {
            Place(second ? m_secondaryButton : m_tertiaryButton, (m_vSecondaryOrgPos + m_vTertiaryOrgPos) * 0.5f);
        }
    }

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        MB answer;
        // Buttons are told apart by object name, so renaming one in the scene sends its clicks to
        // the default case, which leaves the box open.
        switch (button.GameObject.Name)
        {
            case "PrimaryButton":
                answer = m_primary;
                break;
            // The panel counts as the primary answer only while the primary button is active;
            // otherwise the click is ignored.
            case "DarkPanel" when m_primaryButton is { } primary && primary.GameObject.ActiveSelf:
                answer = m_primary;
                break;
            case "SecondaryButton":
                answer = m_secondary;
                break;
            case "TertiaryButton":
                answer = m_terriary;
                break;
            default:
                return;
        }

        Answer(answer);
    }

    /// <inheritdoc />
    public override void OnBackButtonDown() => Answer(m_primary);

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        base.Awake();
        if (m_secondaryButton is not null)
        {
            m_vSecondaryOrgPos = UiPlace.GetLocalPosition(m_secondaryButton);
        }

        if (m_tertiaryButton is not null)
        {
            m_vTertiaryOrgPos = UiPlace.GetLocalPosition(m_tertiaryButton);
        }
    }

    private void Answer(MB answer)
    {
        // The receiver may call ShowMessage from inside the callback. If the count was 3 and is
        // then 4, the box now shows a new question and must stay enabled.
        var shown = _shown;
        m_receiver?.OnMessageReceiver(answer, m_sReceiverID);
        if (shown == _shown)
        {
            Enable(false);
        }
    }

    private static void SetShown(RectTransform? rt, bool shown) => rt?.GameObject.SetActive(shown);

    private static void Place(RectTransform? rt, Vector3 local)
    {
        if (rt is not null)
        {
            UiPlace.SetLocalPosition(rt, local);
        }
    }
}

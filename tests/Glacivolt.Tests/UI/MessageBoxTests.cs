/*
 * Tests the shared message box: which buttons it shows, where they sit, and what it tells the page
 * that asked. Build assembles a box and an opener page in a PageScene, wiring the box's fields by
 * hand. Tests open the box with ShowMessage, answer through OnButtonClicked or OnBackButtonDown,
 * and read the answers the receiver recorded. Calling these handlers directly leaves pointer
 * routing and fades out of the picture.
 */
using System.Numerics;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

public sealed class MessageBoxTests
{
    /// <summary>
    /// The resting places of the two lower buttons; the layout table expects a button here unless
    /// it is centred at x = 0.
    /// </summary>
    private static readonly Vector2 SecondPlace = new(-200f, -200f);
    private static readonly Vector2 ThirdPlace = new(200f, -200f);

    /// <summary>
    /// The scene is handed over undisposed, so the caller must dispose it.
    /// </summary>
    private static (PageScene Scene, UIMessageBox Box, PageA Opener) Build()
    {
        var scene = new PageScene();
        var opener = scene.Add<PageA>("Opener");
        var box = scene.Add<UIMessageBox>("MessageBox", darkPanel: true, content: holder =>
        {
            var title = UiBuilder.Rect("Title", holder, new Vector2(0f, 300f), new Vector2(600f, 100f));
            UiBuilder.Label("TitleText", title, Vector2.Zero, new Vector2(600f, 100f), "", 60, Glacivolt.Platform.Core.Color.Black);
            UiBuilder.Label("MessageText", holder, new Vector2(0f, 100f), new Vector2(600f, 200f), "", 40, Glacivolt.Platform.Core.Color.Black);
            PageLayout.Button("PrimaryButton", holder, new Vector2(0f, -50f), new Vector2(300f, 100f), label: "OK");
            PageLayout.Button("SecondaryButton", holder, SecondPlace, new Vector2(300f, 100f), label: "");
            PageLayout.Button("TertiaryButton", holder, ThirdPlace, new Vector2(300f, 100f), label: "");
        }, configure: page =>
        {
            // The wiring looks parts up by path, so it depends on the content above having been
            // built and on its names staying the same.
            var box = (UIMessageBox)page;
            var holder = page.Transform.Find("Holder")!;
            box.m_titleText = holder.Find("Title/TitleText")!.GetComponent<Text>();
            box.m_messageText = holder.Find("MessageText")!.GetComponent<Text>();
            box.m_primaryButton = (RectTransform)holder.Find("PrimaryButton")!;
            box.m_secondaryButton = (RectTransform)holder.Find("SecondaryButton")!;
            box.m_tertiaryButton = (RectTransform)holder.Find("TertiaryButton")!;
            box.m_secondaryText = holder.Find("SecondaryButton/Label")!.GetComponent<Text>();
            box.m_tertiaryText = holder.Find("TertiaryButton/Label")!.GetComponent<Text>();
        });
        scene.Started();
        return (scene, box, opener);
    }

    // Expected: which of primary, second, third show ("P2T" letters), and where the second and third sit.
    public static TheoryData<MB, MB, MB, string, float, float> Layouts => new()
    {
        { MB.OK, MB.INVALID, MB.INVALID, "P", SecondPlace.X, ThirdPlace.X },
        { MB.YES, MB.NO, MB.CANCEL, "P23", SecondPlace.X, ThirdPlace.X },
        { MB.OK, MB.INVALID, MB.CANCEL, "P3", SecondPlace.X, 0f },
        { MB.OK, MB.RETRY, MB.INVALID, "P2", 0f, ThirdPlace.X },
        { MB.INVALID, MB.YES, MB.NO, "23", SecondPlace.X, ThirdPlace.X },
    };

    /// <summary>
    /// INVALID means no such button. For OK, INVALID, CANCEL the result is "P3": the third button
    /// moves to x = 0, while the hidden second stays at -200.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_answers_decide_which_buttons_show_and_a_single_lower_one_is_centred(MB primary, MB second, MB third, string shown, float secondX, float thirdX)
    {
        var (scene, box, _) = Build();
        // A deconstructed tuple element cannot be declared with using, so a second variable takes
        // over its disposal.
        using var _scene = scene;
        // This first call shows all three buttons, so the second has to hide those it does not
        // want instead of relying on a fresh box.
        box.ShowMessage("Title", "Message", MB.OK, MB.YES, MB.NO);
        box.ShowMessage("Title", "Message", primary, second, third);

        var actual = (box.m_primaryButton!.GameObject.ActiveSelf ? "P" : "")
            + (box.m_secondaryButton!.GameObject.ActiveSelf ? "2" : "")
            + (box.m_tertiaryButton!.GameObject.ActiveSelf ? "3" : "");
        Assert.Equal(shown, actual);
        Assert.Equal(secondX, box.m_secondaryButton.LocalPosition.X, 3);
        Assert.Equal(thirdX, box.m_tertiaryButton.LocalPosition.X, 3);
        // Centring changes x only; the height stays at -200.
        Assert.Equal(SecondPlace.Y, box.m_secondaryButton.LocalPosition.Y, 3);
        Assert.Equal("Message", box.m_messageText!.Content);
        Assert.Equal("", box.m_secondaryText!.Content);
    }

    [Fact]
    public void Opening_takes_two_steps_of_the_counter_and_hides_an_empty_title()
    {
        var (scene, box, opener) = Build();
        using var _scene = scene;
        opener.Enable(true);
        // Read after the opener is enabled, so the difference of two belongs to the box alone.
        var before = scene.Handler.SortingOrder;

        box.ShowMessage("", "Sure?", MB.YES, MB.NO, MB.INVALID, opener, "quit");

        Assert.Equal(before + 2, box.GetSortingOrder());
        Assert.Same(box, scene.Handler.ActivedMenus[0]);
        // The title's parent is switched off, which removes the whole title area and not just its
        // text.
        Assert.False(box.m_titleText!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(box.IsModalUI());
        Assert.False(opener.IsRaycasterEnable());
    }

    [Theory]
    [InlineData("PrimaryButton", MB.YES)]
    [InlineData("SecondaryButton", MB.NO)]
    [InlineData("TertiaryButton", MB.CANCEL)]
    [InlineData("DarkPanel", MB.YES)]
    public void A_button_sends_its_answer_and_the_id_to_the_receiver_and_closes_the_box(string name, MB expected)
    {
        var (scene, box, opener) = Build();
        using var _scene = scene;
        box.ShowMessage("T", "M", MB.YES, MB.NO, MB.CANCEL, opener, "id-7");

        box.OnButtonClicked(Named(box, name));

        Assert.Equal((expected, "id-7"), Assert.Single(opener.Answers));
        Assert.False(box.IsEnabled());
    }

    [Fact]
    public void A_tap_on_the_dark_panel_does_nothing_while_the_primary_button_is_hidden()
    {
        var (scene, box, opener) = Build();
        using var _scene = scene;
        box.ShowMessage("T", "M", MB.INVALID, MB.NO, MB.INVALID, opener);

        // With INVALID as the primary answer the panel has nothing to send, so the box stays open
        // until a visible button is used.
        box.OnButtonClicked(Named(box, "DarkPanel"));

        Assert.Empty(opener.Answers);
        Assert.True(box.IsEnabled());
    }

    [Fact]
    public void Without_a_receiver_any_answer_still_closes_the_box_and_the_back_key_sends_the_primary_answer()
    {
        var (scene, box, opener) = Build();
        using var _scene = scene;
        // No receiver is passed, so closing is the only effect the answer can have.
        box.ShowMessage("T", "M", MB.OK);
        box.OnButtonClicked(Named(box, "PrimaryButton"));
        Assert.False(box.IsEnabled());

        box.ShowMessage("T", "M", MB.INVALID, MB.YES, MB.INVALID, opener, "b");
        box.OnBackButtonDown();
        // Unlike the dark panel, the back key still answers when the primary button is hidden: the
        // receiver gets INVALID and the box closes.
        Assert.Equal((MB.INVALID, "b"), Assert.Single(opener.Answers));
        Assert.False(box.IsEnabled());
        // Closing the box does not clear the static instance.
        Assert.Same(box, UIMessageBox.instance);
    }

    [Theory]
    [InlineData("PrimaryButton")]
    [InlineData("back key")]
    public void A_receiver_that_asks_again_from_its_answer_keeps_the_new_question_open(string answeredBy)
    {
        var (scene, box, _) = Build();
        using var _scene = scene;
        var asker = scene.Add<FollowUpPage>("Asker");
        box.ShowMessage("T", "Sure?", MB.YES, MB.NO, MB.INVALID, asker, "first");

        if (answeredBy == "back key")
        {
            box.OnBackButtonDown();
        }
        else
        {
            box.OnButtonClicked(Named(box, answeredBy));
        }

        // The receiver opens the box again while it is still handling the first answer. The box
        // must finish closing before it sends that answer; closing afterwards would shut the new
        // question, too.
        Assert.Equal((MB.YES, "first"), Assert.Single(asker.Answers));
        Assert.True(box.IsEnabled());
        // The stored id must be that of the new question, so clean-up after the first answer may
        // not overwrite it.
        Assert.Equal("second", box.m_sReceiverID);
        Assert.Same(box, scene.Handler.ActivedMenus[0]);
    }

    private static Button Named(UIPage page, string name)
    {
        if (name == "DarkPanel")
        {
            // The box's dark panel is a button in the gallery; here one is made for the call.
            return page.DarkPanel!.GetComponent<Button>() ?? page.DarkPanel.GameObject.AddComponent<Button>();
        }

        // Single throws when the name is missing or occurs twice, so a test cannot go on with the
        // wrong button.
        return page.m_allButtons.Single(b => b.Name == name);
    }
}

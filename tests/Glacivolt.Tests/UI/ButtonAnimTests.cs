/*
 * Feeds pointer input to a button on an open page and checks its scale while held and after
 * release, along with the clicks its page receives.
 */
using System.Numerics;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

public sealed class ButtonAnimTests
{
    [Theory]
    [InlineData(true, 1.1f)]
    [InlineData(false, 1f)]
    public void A_pressed_button_grows_by_its_ratio_and_shrinks_back_on_release_unless_it_is_not_interactable(bool interactable, float pressedScale)
    {
        using var scene = new PageScene();
        Button? button = null;
        var page = scene.Add<PageA>("Page", content: h => button = PageLayout.Button("ButtonPlay", h, Vector2.Zero, new Vector2(300f, 120f)));
        scene.Started();
        page.Enable(true);
        scene.Fx.Step(30);
        // Set after the page has opened, so the two cases differ only in how the button answers
        // the press.
        button!.Interactable = interactable;

        InputSystem.FeedPointerPosition(PageScene.Screen(Vector2.Zero));
        InputSystem.FeedPointerButton(true);
        scene.Fx.Step(15);
        Assert.Equal(pressedScale, button.Transform.LocalScale.X, 3);

        InputSystem.FeedPointerButton(false);
        // Fifteen frames let the scale settle to within three decimals before it is compared.
        scene.Fx.Step(15);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.Equal(interactable ? 1 : 0, page.Clicked.Count);
    }
}

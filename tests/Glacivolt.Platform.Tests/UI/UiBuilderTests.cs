/*
 * Checks that UiBuilder's helpers turn their arguments into correctly set up UI objects. Each test
 * opens an EngineFixture, makes a canvas through UiScene, calls one helper with the canvas
 * transform as parent, and reads the properties back from the component it returns.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.UI;

public sealed class UiBuilderTests
{
    [Fact]
    public void A_rect_sits_on_its_parents_centre_at_its_position_and_size()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();

        var rt = UiBuilder.Rect("Box", canvas.Transform, new Vector2(100f, -40f), new Vector2(200f, 80f));

        Assert.Same(canvas.Transform, rt.Parent);
        Assert.Equal("Box", rt.GameObject.Name);
        // Rect is relative to the box's own centre, not its parent: 200 / 2 and 80 / 2 give the
        // corner (-100, -40). That y matches the position's -40 only by coincidence.
        Assert.Equal(new UiRect(-100f, -40f, 200f, 80f), rt.Rect);
        // With both anchors at the parent's middle, the anchored position below is simply the
        // offset from that centre.
        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f)), (rt.AnchorMin, rt.AnchorMax));
        Assert.Equal(new Vector2(100f, -40f), rt.AnchoredPosition);
    }

    [Theory]
    [InlineData(false, ImageType.Simple)]
    [InlineData(true, ImageType.Sliced)]
    public void An_image_is_nine_sliced_only_when_its_sprite_has_a_border(bool border, ImageType expected)
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        // The default vector is all zeros, which means no border; the other case has 2 on each
        // side.
        var sprite = Sprite.Create(new Texture(8, 8), border: border ? new Vector4(2f) : default);

        var image = UiBuilder.Image("Picture", canvas.Transform, Vector2.Zero, new Vector2(50f), sprite, Color.Red);

        // No type is passed to the builder, so it has to derive this from the sprite's border.
        Assert.Equal(expected, image.Type);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void A_label_carries_its_text_size_colour_and_alignment()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();

        var text = UiBuilder.Label("Caption", canvas.Transform, Vector2.Zero, new Vector2(300f, 60f), "snow", 40, Color.Blue, TextAnchor.UpperLeft);

        Assert.Equal(("snow", 40, Color.Blue, TextAnchor.UpperLeft), (text.Content, text.FontSize, text.Color, text.Alignment));
    }
}

/*
 * Holds the picture kit to what the screens rely on: native sizes, a drawn face, clear edges,
 * state pictures that can be told apart, and one shared sprite per name. Sizes and state pairs are
 * tables kept by hand, while FramedPictures is worked out from the kit's own names and recipes.
 * PictureKit is static and keeps the sprites it has handed out, so the tests share its state and
 * must not depend on being the first to ask for a picture.
 */
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;
using static Glacivolt.TestSupport.PictureStats;

namespace Glacivolt.Tests.Pictures;

public sealed class PictureKitTests
{
    /// <summary>The pictures the screens ask for, at the native sizes their layouts are built around.</summary>
    public static TheoryData<string, int, int> ScreenPictures => new()
    {
        { PictureNames.Panel, 128, 128 },
        { PictureNames.PanelDark, 128, 128 },
        { PictureNames.PanelModal, 128, 128 },
        { PictureNames.RowSong, 144, 144 },
        { PictureNames.RowSongLocked, 144, 144 },
        { PictureNames.FrameSelected, 128, 128 },
        { PictureNames.FrameUnselected, 128, 128 },
        { PictureNames.ButtonPrimary, 160, 128 },
        { PictureNames.ButtonSecondary, 160, 128 },
        { PictureNames.ButtonDanger, 160, 128 },
        { PictureNames.ButtonGold, 160, 128 },
        { PictureNames.ButtonRound, 144, 144 },
        { PictureNames.ButtonRoundLight, 144, 144 },
        { PictureNames.Pill, 160, 80 },
        { PictureNames.ProgressTrack, 96, 48 },
        { PictureNames.ProgressFill, 96, 48 },
        { PictureNames.ProgressFillGold, 96, 48 },
        { PictureNames.BorderFlash, 128, 128 },
        { PictureNames.FocusRing, 128, 128 },
        { PictureNames.FocusRingRound, 160, 160 },
        { PictureNames.IconPlay, 128, 128 },
        { PictureNames.IconPause, 128, 128 },
        { PictureNames.IconHome, 128, 128 },
        { PictureNames.IconReplay, 128, 128 },
        { PictureNames.IconSettings, 128, 128 },
        { PictureNames.IconClose, 128, 128 },
        { PictureNames.IconBack, 128, 128 },
        { PictureNames.IconNext, 128, 128 },
        { PictureNames.IconCheck, 128, 128 },
        { PictureNames.IconLock, 128, 128 },
        { PictureNames.IconVideo, 128, 128 },
        { PictureNames.IconMusicOn, 128, 128 },
        { PictureNames.IconMusicOff, 128, 128 },
        { PictureNames.IconSoundOn, 128, 128 },
        { PictureNames.IconSoundOff, 128, 128 },
        { PictureNames.IconVibration, 128, 128 },
        { PictureNames.Hand, 160, 160 },
        { PictureNames.StarOn, 96, 96 },
        { PictureNames.StarOff, 96, 96 },
        { PictureNames.StarBig, 256, 256 },
        { PictureNames.HeartFull, 96, 96 },
        { PictureNames.HeartEmpty, 96, 96 },
        { PictureNames.Gem, 128, 128 },
        { PictureNames.Disc, 480, 480 },
        { PictureNames.DiscSmall, 160, 160 },
        { PictureNames.DiscSmallLocked, 160, 160 },
        { PictureNames.SkillNone, 160, 160 },
        { PictureNames.SkillLine, 160, 160 },
        { PictureNames.SkillArea, 160, 160 },
        { PictureNames.SwitchTrack, 192, 96 },
        { PictureNames.SwitchKnobOn, 88, 88 },
        { PictureNames.SwitchKnobOff, 88, 88 },
        { PictureNames.Ring, 256, 256 },
        { PictureNames.RingTrack, 256, 256 },
        { PictureNames.Glow, 256, 256 },
        { PictureNames.Flash, 256, 256 },
        { PictureNames.Snowflake, 128, 128 },
        { PictureNames.Spinner, 128, 128 },
    };

    /// <summary>Pairs that screens swap between to show a state, so they must not draw the same.</summary>
    public static TheoryData<string, string> StatePairs => new()
    {
        { PictureNames.StarOn, PictureNames.StarOff },
        { PictureNames.HeartFull, PictureNames.HeartEmpty },
        { PictureNames.IconMusicOn, PictureNames.IconMusicOff },
        { PictureNames.IconSoundOn, PictureNames.IconSoundOff },
        { PictureNames.IconPlay, PictureNames.IconPause },
        { PictureNames.IconBack, PictureNames.IconNext },
        { PictureNames.SwitchKnobOn, PictureNames.SwitchKnobOff },
        { PictureNames.DiscSmall, PictureNames.DiscSmallLocked },
        { PictureNames.RowSong, PictureNames.RowSongLocked },
        { PictureNames.FrameSelected, PictureNames.FrameUnselected },
        { PictureNames.SkillNone, PictureNames.SkillLine },
        { PictureNames.SkillLine, PictureNames.SkillArea },
        { PictureNames.ButtonPrimary, PictureNames.ButtonSecondary },
    };

    /// <summary>Every picture that is not a plain fill: each must leave its outer frame (nearly) clear.</summary>
    public static TheoryData<string> FramedPictures
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var name in PictureKit.Names)
            {
                // Pictures with a nine-slice border are left out as well as the two plain squares,
                // because their faces may run right up to the edge. A new picture without a border
                // is tested without being added anywhere.
                if (PictureKit.Recipe(name)!.Border == default && name != PictureNames.Dim && name != PictureNames.White)
                {
                    data.Add(name);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ScreenPictures))]
    public void A_screen_picture_has_its_native_size_and_a_drawn_face(string name, int width, int height)
    {
        // Asked first because Get does not fail on an unknown name: it returns a substitute
        // square, and the size check would then report a misleading reason.
        Assert.True(PictureKit.Contains(name), name + " is not in the kit");
        var sprite = PictureKit.Get(name);

        Assert.Equal(name, sprite.Name);
        Assert.Equal(name, sprite.Texture.Name);
        Assert.Equal((width, height), (sprite.Texture.Width, sprite.Texture.Height));
        // The sprite must span its whole texture, starting at (0, 0), so a picture is not a
        // cut-out from a larger shared sheet.
        Assert.Equal((0f, 0f, (float)width, (float)height), (sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height));

        var pixels = All(sprite.Texture).ToArray();
        // Two checks make up a drawn face. An empty picture fails this one, and a square filled
        // with a single opaque colour passes it but fails the comparison with the first pixel
        // below.
        Assert.Contains(pixels, p => p.A > 0.5f);
        var first = pixels[0];
        Assert.Contains(pixels, p => !LookSame(p, first));
    }

    [Theory]
    [InlineData(PictureNames.Dim, 0.65f)]
    [InlineData(PictureNames.White, 1f)]
    public void Plain_squares_are_one_colour_throughout(string name, float alpha)
    {
        var texture = PictureKit.Get(name).Texture;
        var first = texture.GetPixel(0, 0);

        // Exact equality with the first pixel lets the checks that follow look at that pixel alone
        // and still speak for the whole square.
        Assert.All(All(texture), p => Assert.Equal(first, p));
        // Two decimals leave room for 0.65 being slightly rounded when it is stored.
        Assert.Equal(alpha, first.A, 2);
        if (name == PictureNames.White)
        {
            Assert.Equal(Color.White, first);
        }
        else
        {
            // The sum of the three channels is limited, not each one: a grey of 0.16 passes with
            // 0.48, and one of 0.17 fails with 0.51.
            Assert.True(first.R + first.G + first.B < 0.5f, "the dim square should be dark, was " + first);
        }
    }

    [Theory]
    [MemberData(nameof(FramedPictures))]
    public void A_picture_is_not_cut_off_at_its_edge(string name)
    {
        var texture = PictureKit.Get(name).Texture;

        // The strongest pixel decides, so one opaque spot on the frame is enough to fail. The
        // limit of 0.1 leaves room for the faint tail of a soft shape.
        var strongest = Edge(texture).Max(p => p.A);
        Assert.True(strongest < 0.1f, name + " reaches its edge with alpha " + strongest);
    }

    [Theory]
    [MemberData(nameof(StatePairs))]
    public void Pictures_of_two_states_differ(string a, string b)
    {
        var left = PictureKit.Get(a).Texture;
        var right = PictureKit.Get(b).Texture;
        // Needed before the pixels are paired: Zip stops at the shorter sequence, so pictures of
        // different sizes would be compared only in part, and with their rows out of step.
        Assert.Equal((left.Width, left.Height), (right.Width, right.Height));

        var differing = All(left).Zip(All(right)).Count(pair => !LookSame(pair.First, pair.Second));
        // More than one pixel in fifty must differ, so a few changed edge pixels do not count as a
        // new state. For a 96 by 96 star, 9216 / 50 is 184 in whole numbers, so at least 185
        // pixels are needed.
        Assert.True(differing > left.Width * left.Height / 50, a + " and " + b + " differ in only " + differing + " pixels");
    }

    [Fact]
    public void The_same_name_gives_the_same_cached_sprite()
    {
        var first = PictureKit.Get(PictureNames.StarOn);
        // Read before the second Get, because both variables end up holding the same object. Read
        // afterwards, it would be compared with itself and a rise caused by that call would go
        // unseen.
        var version = first.Texture.Version;

        var again = PictureKit.Get(PictureNames.StarOn);

        Assert.Same(first, again);
        Assert.Equal(version, again.Texture.Version);
        Assert.NotSame(first.Texture, PictureKit.Get(PictureNames.StarOff).Texture);
    }

    [Fact]
    public void An_unknown_name_warns_once_and_gives_a_loud_square()
    {
        // A fresh name for each run, because the kit remembers names it has already warned about.
        // A fixed name used earlier in the same process would give no warning here.
        var name = "no_such_picture_" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture();

        var sprite = PictureKit.Get(name);
        var again = PictureKit.Get(name);

        Assert.NotNull(sprite);
        // The substitute is kept under its name like a real picture, and that is what holds the
        // second call to one warning. Keeping it must not make Contains report the name as part of
        // the kit.
        Assert.Same(sprite, again);
        Assert.Equal(name, sprite.Name);
        Assert.False(PictureKit.Contains(name));
        // Filtered by the name, so other messages captured meanwhile do not upset the count.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(name, StringComparison.Ordinal));
        Assert.Contains(All(sprite.Texture), p => p == PicturePalette.Missing);
        // Fully opaque everywhere, so a missing picture cannot go unnoticed on a screen.
        Assert.All(All(sprite.Texture), p => Assert.Equal(1f, p.A));
    }

    [Fact]
    public void The_contact_sheet_holds_every_picture_and_the_stretched_slices()
    {
        var sheet = PictureSheet.Build(new[] { PictureNames.IconPlay, PictureNames.Panel });

        // Play (128) + panel (128) + the panel stretched 2.5 times (320), with padding between.
        Assert.Equal(1800, sheet.Width);
        // The three entries take 576 plus padding, far less than the width of 1800, so they share
        // one row and the height is that of a single row between two margins of 16.
        Assert.Equal(16 + 204 + 16, sheet.Height);
        Assert.Contains(All(sheet), p => p.R > 0.95f && p.G > 0.95f && p.B > 0.95f);
    }
}

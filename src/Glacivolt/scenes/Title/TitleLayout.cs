/*
 * Builds the title page in code and hands its parts to UITitle. Page gives PageLayout.Page two
 * callbacks: the first makes the objects under the holder, the second looks them up by path and
 * stores them in the page's fields. The two halves are joined only by object names, so a name
 * changed in one must change in the other. Shadowed makes the texts that lie on the backdrop,
 * Arrow the two side buttons, and Find does the lookups. Texts that depend on the song start empty
 * and are filled by UITitle.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Title;

/// <summary>The title page's layout: what it holds, where, with which pictures.</summary>
public static class TitleLayout
{
    public static UITitle Page(Transform handler) => PageLayout.Page<UITitle>(handler, "UITitle", false, holder =>
    {
        // The scaler goes on the holder's parent, so the holder must already be attached when this
        // callback runs.
        holder.Parent!.GameObject.AddComponent<ScaleToFit>();
        Shadowed("Title", holder, TitleStyle.TitleAt, TitleStyle.TitleSize, TitleStyle.GameName, TitleStyle.TitleFontSize, 8f).Bold = true;
        Shadowed("Tagline", holder, TitleStyle.TaglineAt, new Vector2(1000f, 80f), TitleStyle.Tagline, TitleStyle.TaglineFontSize, 3f);

        var card = UiBuilder.Image("Card", holder, TitleStyle.CardAt, TitleStyle.CardSize, PictureKit.Get(PictureNames.Panel)).Transform;
        UiBuilder.Label("Count", card, TitleStyle.CountAt, new Vector2(600f, 70f), string.Empty, TitleStyle.SmallFontSize, TitleStyle.InkSoft);
        // The glow shares the disc's centre at 1.25 times its size, 400 units against 320, which
        // leaves a 40-unit rim around it.
        UiBuilder.Image("Glow", card, TitleStyle.DiscAt, TitleStyle.DiscSize * 1.25f, PictureKit.Get(PictureNames.Glow)).RaycastTarget = false;
        UiBuilder.Image("Disc", card, TitleStyle.DiscAt, TitleStyle.DiscSize, PictureKit.Get(PictureNames.Disc)).RaycastTarget = false;
        var song = UiBuilder.Label("SongName", card, TitleStyle.SongAt, new Vector2(700f, 90f), string.Empty, TitleStyle.SongFontSize, TitleStyle.Ink);
        song.Bold = true;
        // Long names shrink to fit the 700-unit box, from the normal 62 down to 30 at the
        // smallest.
        song.BestFit = true;
        song.MaxSize = TitleStyle.SongFontSize;
        song.MinSize = 30;
        UiBuilder.Label("ArtistName", card, TitleStyle.ArtistAt, new Vector2(700f, 70f), string.Empty, TitleStyle.ArtistFontSize, TitleStyle.InkSoft);
        var stars = UiBuilder.Rect("Stars", card, TitleStyle.StarsAt, new Vector2(3f * TitleStyle.StarGap, TitleStyle.StarSize));
        for (var i = 0; i < 3; i++)
        {
            // Centres the row on the middle star: i = 0, 1, 2 gives x = -96, 0, 96.
            var at = new Vector2((i - 1) * TitleStyle.StarGap, 0f);
            UiBuilder.Image("Star" + i, stars, at, new Vector2(TitleStyle.StarSize, TitleStyle.StarSize), PictureKit.Get(PictureNames.StarOff)).RaycastTarget = false;
        }

        UiBuilder.Label("Best", card, TitleStyle.BestAt, new Vector2(600f, 70f), string.Empty, TitleStyle.SmallFontSize, TitleStyle.InkSoft);

        // UITitle.OnButtonClicked tells the buttons apart by these names, ButtonPlay included, so
        // renaming one makes its press do nothing.
        Arrow("ButtonPrev", holder, -TitleStyle.ArrowX, PictureNames.IconBack);
        Arrow("ButtonNext", holder, TitleStyle.ArrowX, PictureNames.IconNext);

        var play = PageLayout.Button("ButtonPlay", holder, TitleStyle.PlayAt, TitleStyle.PlaySize, PictureKit.Get(PictureNames.ButtonGold), "Play", TitleStyle.PlayFontSize);
        if (play.Transform.Find("Label")?.GetComponent<Text>() is { } label)
        {
            label.Bold = true;
            label.Color = PicturePalette.NavyDeep;
        }

        var hintBack = UiBuilder.Image("HintBack", holder, TitleStyle.HintAt, new Vector2(860f, 96f), PictureKit.Get(PictureNames.Pill), TitleStyle.Backing);
        hintBack.RaycastTarget = false;
        Shadowed("Status", holder, TitleStyle.StatusAt, new Vector2(1000f, 80f), string.Empty, TitleStyle.SmallFontSize, 3f);
        Shadowed("Hint", holder, TitleStyle.HintAt, new Vector2(1000f, 70f), TitleStyle.Hint, TitleStyle.SmallFontSize, 3f);
    }, page =>
    {
        page.m_songName = Find<Text>(page, "Holder/Card/SongName");
        page.m_artistName = Find<Text>(page, "Holder/Card/ArtistName");
        page.m_count = Find<Text>(page, "Holder/Card/Count");
        page.m_best = Find<Text>(page, "Holder/Card/Best");
        page.m_status = Find<Text>(page, "Holder/Status");
        page.m_playButton = Find<Button>(page, "Holder/ButtonPlay");
        var stars = new Image[3];
        for (var i = 0; i < stars.Length; i++)
        {
            // UITitle.Refresh sets a sprite on each entry with no null check, so all three stars
            // must exist under these names.
            stars[i] = Find<Image>(page, "Holder/Card/Stars/Star" + i)!;
        }

        page.m_stars = stars;
    });

    private static void Arrow(string name, Transform parent, float x, string icon)
    {
        // The arrows hang on the holder but the disc on the card, so the card's height is added to
        // bring them level: 40 + 170 = 210.
        var button = PageLayout.Button(name, parent, new Vector2(x, TitleStyle.CardAt.Y + TitleStyle.DiscAt.Y), TitleStyle.ArrowSize, PictureKit.Get(PictureNames.ButtonRound));
        UiBuilder.Image("Icon", button.Transform, new Vector2(0f, 4f), TitleStyle.ArrowSize * 0.5f, PictureKit.Get(icon)).RaycastTarget = false;
    }

    // White text over the road with a soft navy copy just below it, so it reads on snow and sky alike.
    private static Text Shadowed(string name, Transform parent, Vector2 at, Vector2 size, string content, int fontSize, float drop)
    {
        var shadow = UiBuilder.Label(name + "Shadow", parent, at + new Vector2(0f, -drop), size, content, fontSize, TitleStyle.Shadow);
        shadow.RaycastTarget = false;
        var text = UiBuilder.Label(name, parent, at, size, content, fontSize, TitleStyle.OnSky);
        text.RaycastTarget = false;
        text.GameObject.AddComponent<ShadowFollower>().m_shadow = shadow;
        return text;
    }

    /// <summary>
    /// Looks a part up by its path from the page. A path that finds nothing gives null and a
    /// warning; an object that lacks the component gets no warning.
    /// </summary>
    private static T? Find<T>(Component page, string path)
        where T : class
    {
        var t = page.Transform.Find(path);
        if (t is null)
        {
            Log.Warning("title page: '" + path + "' missing");
        }

        return t?.GetComponent<T>();
    }
}

using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>The song row's layout: the template row the main menu clones for every catalog song.</summary>
public static class SongRowLayout
{
    /// <summary>Height of one row, in layout units of the 1080 × 1920 reference screen.</summary>
    public const float RowHeight = 240f;

    /// <summary>Builds the (inactive) row template under <paramref name="content"/>.</summary>
    public static SongInfoUIElement Template(Transform content)
    {
        var go = new GameObject("SongInfo", new RectTransform(), content);
        go.SetActive(false);
        return go.AddComponent<SongInfoUIElement>();
    }
}

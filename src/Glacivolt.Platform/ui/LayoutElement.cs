using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>Overrides what a layout group reads from an object: a preferred height, or leaving it out entirely.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Whether layout groups skip this object.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Preferred height in canvas units; negative means not set.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Preferred width in canvas units; negative means not set.</summary>
    public float PreferredWidth { get; set; } = -1f;
}

using System.Numerics;

namespace Glacivolt.Platform.Core;

/// <summary>
/// Makes a scene object serve as a template: it holds the recipe that copies of the object are built from, so code
/// that is handed the object (rather than the recipe) can make copies of it.
/// </summary>
public sealed class TemplateSource : Component
{
    /// <summary>The recipe copies are built from.</summary>
    public Template? Template { get; set; }

    /// <summary>
    /// A new copy of <paramref name="original"/> at a world position and rotation, built from its recipe; null (logged)
    /// when the object carries no recipe.
    /// </summary>
    public static GameObject? Instantiate(GameObject? original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (original?.GetComponent<TemplateSource>()?.Template is not { } template)
        {
            Log.Warning("object '" + (original?.Name ?? "(none)") + "' holds no template; no copy made");
            return null;
        }

        return template.Instantiate(parent, position, rotation);
    }
}

using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Platform.UI;

/// <summary>Opacity, touch blocking and interactivity for a whole subtree of UI.</summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>Opacity multiplied into every graphic below, in [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether graphics below can be hit by the pointer; false lets touches through to what lies beneath.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts != value)
            {
                _blocksRaycasts = value;
                RaycastFilterVersion.Changed();
            }
        }
    }

    /// <summary>Whether buttons below respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether groups above this one are ignored.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups != value)
            {
                _ignoreParentGroups = value;
                RaycastFilterVersion.Changed();
            }
        }
    }

    /// <summary>The product of the alphas of every group from <paramref name="transform"/> up.</summary>
    public static float GetGroupAlpha(Transform transform)
    {
        var alpha = 1f;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var g = FindGroup(t.GameObject);
            if (g is null)
            {
                continue;
            }

            alpha *= g._alpha;
            if (g.IgnoreParentGroups)
            {
                break;
            }
        }

        return alpha;
    }

    /// <summary>Whether every group from <paramref name="transform"/> up lets touches through.</summary>
    public static bool AllowsRaycasts(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var g = FindGroup(t.GameObject);
            if (g is null)
            {
                continue;
            }

            if (!g.BlocksRaycasts)
            {
                return false;
            }

            if (g.IgnoreParentGroups)
            {
                break;
            }
        }

        return true;
    }

    /// <summary>Whether every group from <paramref name="transform"/> up is interactable.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var g = FindGroup(t.GameObject);
            if (g is null)
            {
                continue;
            }

            if (!g.Interactable)
            {
                return false;
            }

            if (g.IgnoreParentGroups)
            {
                break;
            }
        }

        return true;
    }

    /// <inheritdoc />
    protected override void OnEnable() => RaycastFilterVersion.Changed();

    /// <inheritdoc />
    protected override void OnDisable() => RaycastFilterVersion.Changed();

    /// <inheritdoc />
    protected override void OnDestroy() => RaycastFilterVersion.Changed();

    private static CanvasGroup? FindGroup(GameObject gameObject)
    {
        for (var i = 0; i < gameObject.ComponentCount; i++)
        {
            if (gameObject.ComponentAt(i) is CanvasGroup { Enabled: true, IsDestroyed: false } g)
            {
                return g;
            }
        }

        return null;
    }
}

using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The pool entry of the HUD's judgement texts ("BonusText"): a large label with its pop motion. It joins the scene's
/// object pool whenever that pool lacks it, so the order in which the scene makes the pool and the HUD does not matter.
/// </summary>
public static class BonusTextPool
{
    /// <summary>Copies made at start; the pool adds one whenever all are in use.</summary>
    public const int TOTAL = 4;

    /// <summary>The template of one judgement text.</summary>
    public static Template Template { get; } = new(UIManager.BONUS_TEXT, Build) { StartsActive = false };

    /// <summary>The pool entry, for a scene set-up that lists its pools itself.</summary>
    public static TypePool Entry() => new()
    {
        Name = UIManager.BONUS_TEXT,
        ListObject = new[] { new PrefabParticles { Name = UIManager.BONUS_TEXT, Total = TOTAL, Prefab = Template } },
    };

    /// <summary>The scene's pool with the judgement texts in it, making a pool when the scene has none.</summary>
    public static PoolManager? Ensure()
    {
        var pool = PoolManager.Instance;
        if (pool is null || pool.IsDestroyed)
        {
            var holder = new GameObject("PoolManager");
            holder.SetActive(false);
            pool = holder.AddComponent<PoolManager>();
            pool.typesOfPool = new[] { Entry() };
            holder.SetActive(true);
            return pool;
        }

        if (pool.m_ListPools is { } lists && lists.ContainsKey(UIManager.BONUS_TEXT))
        {
            return pool;
        }

        var types = pool.typesOfPool ?? Array.Empty<TypePool>();
        var grown = new TypePool[types.Length + 1];
        Array.Copy(types, grown, types.Length);
        grown[^1] = Entry();
        pool.typesOfPool = grown;
        if (pool.m_Initialized)
        {
            pool.Spawn(UIManager.BONUS_TEXT, TOTAL);
        }
        else
        {
            pool.Init();
        }

        return pool;
    }

    private static void Build(GameObject root)
    {
        // A template's root is a plain object; the label is a rect under it, placed from the root's origin.
        var label = UiBuilder.Label("Text", root.Transform, BonusTextMotion.Place, ScreenStyle.BonusSize, string.Empty, ScreenStyle.BonusFontSize, ScreenStyle.Gold);
        label.Bold = true;
        label.RaycastTarget = false;
        label.HorizontalOverflow = WrapMode.Overflow;
        var motion = root.AddComponent<BonusTextMotion>();
        motion.m_text = label;
    }
}

using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes;

/// <summary>The enemy templates "Ene1" to "Ene11", one per kind of <see cref="EnemyLooks"/>, each a road enemy (<see cref="EnemyScript"/>), and their pool entries.</summary>
public static class EnemyTemplates
{
    /// <summary>Every enemy template, in kind order; copies are built fresh and share their kind's meshes.</summary>
    public static IReadOnlyList<Template> All { get; } = Create();

    /// <summary>A pool group holding every enemy template with <paramref name="copies"/> copies each.</summary>
    public static TypePool Pool(int copies) => Pool([copies]);

    /// <summary>A pool group holding every enemy template, "Ene1" first, with copies by kind; the last count serves the kinds after it.</summary>
    public static TypePool Pool(IReadOnlyList<int> copiesByKind)
    {
        var entries = new PrefabParticles[All.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var copies = copiesByKind[Math.Min(i, copiesByKind.Count - 1)];
            entries[i] = new PrefabParticles { Name = All[i].Name, Total = copies, Prefab = All[i] };
        }

        return new TypePool { Name = "Enemies", ListObject = entries };
    }

    /// <summary>The template called <paramref name="name"/>, or null.</summary>
    public static Template? Find(string name)
    {
        foreach (var template in All)
        {
            if (string.Equals(template.Name, name, StringComparison.Ordinal))
            {
                return template;
            }
        }

        return null;
    }

    private static Template[] Create()
    {
        var looks = EnemyLooks.All;
        var templates = new Template[looks.Count];
        for (var i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            templates[i] = new Template(look.Name, root =>
            {
                var rig = EnemyFigure.Build(root, look);
                rig.Model.GameObject.AddComponent<EnemyAnimManager>();
                root.Tag = EnemyFigure.EnemyTag;
                var enemy = root.AddComponent<EnemyScript>();
                enemy.anim = rig.Animator;
                enemy.m_skins.AddRange(rig.Skins);
            });
        }

        return templates;
    }
}

using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes;

/// <summary>
/// The game scene's enemy templates "Ene1" to "Ene11": the figures of <see cref="EnemyTemplates"/> with the enemy's
/// behaviour on each root, its animator and skins given as the template's settings.
/// </summary>
public static class GamePlayEnemies
{
    /// <summary>Every enemy template of play, in kind order.</summary>
    public static IReadOnlyList<Template> All { get; } = Create();

    /// <summary>A pool group with <paramref name="copies"/>[i] copies of kind i (the last count for kinds past the table).</summary>
    public static TypePool Pool(IReadOnlyList<int> copies)
    {
        var entries = new PrefabParticles[All.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var total = copies.Count == 0 ? 1 : copies[Math.Min(i, copies.Count - 1)];
            entries[i] = new PrefabParticles { Name = All[i].Name, Total = total, Prefab = All[i] };
        }

        return new TypePool { Name = "Enemies", ListObject = entries };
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
                rig.Model.GameObject.AddComponent<EnemyAnimManager>().anim = rig.Animator;
                var enemy = root.AddComponent<EnemyScript>();
                enemy.anim = rig.Animator;
                enemy.m_skins.AddRange(rig.Skins);
            });
        }

        return templates;
    }
}

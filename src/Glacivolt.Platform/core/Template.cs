using System.Numerics;

namespace Glacivolt.Platform.Core;

/// <summary>A named recipe for an object tree; every copy is built fresh and its root named after the template.</summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    /// <summary>Creates a template; <paramref name="build"/> fills the root object it is given.</summary>
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name, which is also the name of every copy's root.</summary>
    public string Name { get; }

    /// <summary>Whether copies start active (true unless set otherwise).</summary>
    public bool StartsActive { get; init; } = true;

    /// <summary>Makes the transform of each copy's root (a UI rectangle, for instance); a plain transform when unset.</summary>
    public Func<Transform>? RootTransform { get; init; }

    /// <summary>Builds a copy under <paramref name="parent"/> at its local origin.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var root = Build(parent);
        return root;
    }

    /// <summary>Builds a copy at a world position and rotation.</summary>
    public GameObject Instantiate(Transform? parent, Vector3 position, Quaternion rotation)
    {
        var root = Build(parent, position, rotation);
        return root;
    }

    private GameObject Build(Transform? parent, Vector3? position = null, Quaternion? rotation = null)
    {
        // The tree is built inactive so that every part exists before any Awake runs.
        var holder = new GameObject("[building " + Name + "]");
        holder.SetActive(false);
        var root = RootTransform is null ? new GameObject(Name, holder.Transform) : new GameObject(Name, RootTransform(), holder.Transform);
        try
        {
            _build(root);
        }
        catch (Exception e)
        {
            Log.Error("template '" + Name + "' failed to build", e);
        }

        // Placed while switched off, so Awake and OnEnable see the final pose.
        var active = StartsActive && root.ActiveSelf;
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        if (position.HasValue)
        {
            root.Transform.Position = position.Value;
        }

        if (rotation.HasValue)
        {
            root.Transform.Rotation = rotation.Value;
        }

        EngineObject.DestroyImmediate(holder);
        root.SetActive(active);
        return root;
    }
}

/*
 * Searches depth first, root included, so of several parts with the same name the first in child
 * order wins; Find gives null when nothing matches, while Part fails the test.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Tests.Figures;

/// <summary>Finds parts of a built figure by name, at any depth.</summary>
internal static class FigureSearch
{
    public static Transform Part(Transform root, string name)
        => Find(root, name) ?? throw new Xunit.Sdk.XunitException("no part '" + name + "' under '" + root.GameObject.Name + "'");

    public static Transform? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name)
        {
            return root;
        }

        foreach (var child in root.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}

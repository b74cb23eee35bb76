using Glacivolt.Platform.Core;

namespace Glacivolt.Foundation;

/// <summary>One look of an enemy: parts that are shown together.</summary>
public class Skin
{
    public List<GameObject> m_items = new();
}

using Glacivolt.Platform.Core;

namespace Glacivolt.Gameplay;

/// <summary>Makes every spectator under it hop now and then: each active direct child gets a <see cref="LookerScript"/>.</summary>
public class LookerManager : Behaviour
{
    protected override void Start()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<LookerScript>() is null)
            {
                child.AddComponent<LookerScript>();
            }
        }
    }
}

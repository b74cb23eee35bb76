using Glacivolt.Platform.Core;

namespace Glacivolt.UI;

/// <summary>Runs the part look-up of every <see cref="PreSet"/> in the loaded scenes; a scene-authoring aid.</summary>
public class PreSetHandler : Behaviour
{
    /// <summary>Calls <see cref="PreSet.SetUp"/> on every preset, inactive ones included.</summary>
    public void Setup(bool editor)
    {
        var all = EngineObject.FindObjectsOfType<PreSet>(includeInactive: true);
        for (var i = 0; i < all.Count; i++)
        {
            all[i].SetUp(editor);
        }
    }

    /// <summary>Kept for the authoring tools' call shape; it does nothing.</summary>
    public void SetupS(bool editor, GameObject? obj)
    {
    }
}

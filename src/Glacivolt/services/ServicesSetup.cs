using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Core;

namespace Glacivolt.Services;

/// <summary>The start-up scene's service objects: the container, then the ad glue; both survive scene loads.</summary>
public static class ServicesSetup
{
    /// <summary>Builds the container object "Bootstrap" (keeping <paramref name="dontDestroyObjects"/>) and the "AdHandle" object.</summary>
    public static Bootstrap Build(params GameObject[] dontDestroyObjects)
    {
        var holder = new GameObject("Bootstrap");
        holder.SetActive(false);
        var container = holder.AddComponent<Bootstrap>();
        container.dontDestroyObjects = dontDestroyObjects ?? Array.Empty<GameObject>();
        holder.SetActive(true);

        var adObject = new GameObject("AdHandle");
        adObject.SetActive(false);
        adObject.AddComponent<AdHandle>().m_IsNeedDestroy = false;
        adObject.SetActive(true);
        return container;
    }
}

using Glacivolt.Progress;

namespace Glacivolt.Foundation;

/// <summary>The scene's catalog of backgrounds.</summary>
public class BackgroundData : TSingleton<BackgroundData>
{
    public List<BackgroundDataSave> m_listBG = new();
}

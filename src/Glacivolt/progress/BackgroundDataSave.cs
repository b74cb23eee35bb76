using Glacivolt.Foundation;

namespace Glacivolt.Progress;

/// <summary>One background's saved progress, pointing at the background it describes.</summary>
public class BackgroundDataSave
{
    public int m_id;

    public bool m_unlocked;

    public bool m_selected;

    public UnlockType m_unlockType;

    /// <summary>Price in gems.</summary>
    public int m_gem;

    /// <summary>Level needed; shown only.</summary>
    public int m_levelUnlock;

    /// <summary>Completed songs needed.</summary>
    public int m_songUnlock;

    public BgData? m_bgData;
}

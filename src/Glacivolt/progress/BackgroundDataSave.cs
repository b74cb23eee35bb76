using Glacivolt.Foundation;

namespace Glacivolt.Progress;

/// <summary>One background's saved progress, pointing at the background it describes. Stored field by field in this order.</summary>
public class BackgroundDataSave
{
    /// <summary>Background id; the key by which the record is found.</summary>
    public int m_id;

    /// <summary>The background may be chosen.</summary>
    public bool m_unlocked;

    /// <summary>The background is the chosen one.</summary>
    public bool m_selected;

    /// <summary>How it is unlocked; stored as its number.</summary>
    public UnlockType m_unlockType;

    /// <summary>Price in gems.</summary>
    public int m_gem;

    /// <summary>Level needed; shown only.</summary>
    public int m_levelUnlock;

    /// <summary>Completed songs needed.</summary>
    public int m_songUnlock;

    /// <summary>The background itself; its two asset references are stored as per-run numbers only.</summary>
    public BgData? m_bgData;

    /// <summary>A separate copy (sharing the background it points at), so progress written into the list never changes the catalog's record.</summary>
    public BackgroundDataSave Clone() => (BackgroundDataSave)MemberwiseClone();
}

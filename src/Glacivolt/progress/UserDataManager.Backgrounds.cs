using Glacivolt.Foundation;

namespace Glacivolt.Progress;

/// <summary>Brings the record's backgrounds in line with the scene's background catalog.</summary>
public partial class UserDataManager
{
    /// <summary>
    /// Appends a copy of every catalog background the record lacks, re-links every record to its catalog background
    /// by id (stored references do not survive a restart) and takes the catalog's unlock terms, keeping the player's
    /// unlocks; then makes sure exactly one unlocked background is selected, and saves when any of that changed a
    /// stored value. Without a record or a catalog in the scene nothing happens.
    /// </summary>
    public void CheckNewBackgrounds()
    {
        var catalog = BackgroundData.m_Instance?.m_listBG;
        if (m_userData is null || catalog is null || catalog.Count == 0)
        {
            return;
        }

        var list = m_userData.m_listBackgroundSave;
        var changed = false;
        foreach (var entry in catalog)
        {
            if (entry is not null && !CheckExistBackgroundData(entry.m_id))
            {
                list.Add(entry.Clone());
                changed = true;
            }
        }

        foreach (var record in list)
        {
            if (record is not null && Find(catalog, record.m_id) is { } entry)
            {
                changed |= TakeCatalogTerms(record, entry);
            }
        }

        changed |= KeepOneSelected(list, catalog);

        // Every scene that builds the catalog comes here: a record already in line is not written again.
        if (changed)
        {
            Save();
        }
    }

    // Links the record to the catalog's background and takes its unlock terms, keeping the player's unlock; true when
    // a stored value changed. A new link alone is no change: the objects' per-run numbers find nothing in a later run.
    private static bool TakeCatalogTerms(BackgroundDataSave record, BackgroundDataSave entry)
    {
        var unlocked = record.m_unlocked || entry.m_unlocked;
        var changed = record.m_unlockType != entry.m_unlockType
            || record.m_gem != entry.m_gem
            || record.m_levelUnlock != entry.m_levelUnlock
            || record.m_songUnlock != entry.m_songUnlock
            || record.m_unlocked != unlocked
            || (record.m_bgData?.m_id ?? 0) != (entry.m_bgData?.m_id ?? 0);
        record.m_bgData = entry.m_bgData;
        record.m_unlockType = entry.m_unlockType;
        record.m_gem = entry.m_gem;
        record.m_levelUnlock = entry.m_levelUnlock;
        record.m_songUnlock = entry.m_songUnlock;
        record.m_unlocked = unlocked;
        return changed;
    }

    // The first selected background the catalog has and the player may use stays selected, every other is cleared;
    // with none such, the catalog's own choice (or its first open background) is taken. True when a flag moved.
    private static bool KeepOneSelected(List<BackgroundDataSave> list, List<BackgroundDataSave> catalog)
    {
        BackgroundDataSave? chosen = null;
        foreach (var record in list)
        {
            if (record is { m_selected: true, m_unlocked: true } && Find(catalog, record.m_id) is not null)
            {
                chosen = record;
                break;
            }
        }

        if (chosen is null)
        {
            var fallback = FirstOpen(catalog, selectedOnly: true) ?? FirstOpen(catalog, selectedOnly: false);
            chosen = fallback is null ? null : list.Find(r => r is not null && r.m_id == fallback.m_id);
        }

        var changed = false;
        foreach (var record in list)
        {
            if (record is not null && record.m_selected != ReferenceEquals(record, chosen))
            {
                record.m_selected = !record.m_selected;
                changed = true;
            }
        }

        return changed;
    }

    private static BackgroundDataSave? FirstOpen(List<BackgroundDataSave> catalog, bool selectedOnly)
    {
        foreach (var entry in catalog)
        {
            if (entry is { m_unlocked: true } && (!selectedOnly || entry.m_selected))
            {
                return entry;
            }
        }

        return null;
    }

    private static BackgroundDataSave? Find(List<BackgroundDataSave> catalog, int id)
    {
        foreach (var entry in catalog)
        {
            if (entry is not null && entry.m_id == id)
            {
                return entry;
            }
        }

        return null;
    }
}

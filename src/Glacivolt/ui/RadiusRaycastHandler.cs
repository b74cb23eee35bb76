using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>
/// The scene's only UI raycaster as far as the event system knows: for each pointer event it asks every switched-on
/// page raycaster for its best graphic, ranks the answers and hands over one (or none). Queries allocate nothing.
/// </summary>
public class RadiusRaycastHandler : BaseRaycaster
{
    private const int PoolSize = 50;

    private static RadiusRaycastHandler? _instance;

    public readonly List<RadiusRaycasterResult> m_pool = new(PoolSize);
    public readonly List<RadiusRaycaster> m_enabledList = new();
    public readonly List<RadiusRaycasterResult> m_rayCasterResults = new(PoolSize);

    static RadiusRaycastHandler()
    {
        StaticState.OnReset(static () => _instance = null);
    }

    /// <summary>The current handler, or null.</summary>
    public static RadiusRaycastHandler? I => _instance is { IsDestroyed: false } h ? h : null;

    /// <summary>Asks every registered page raycaster and appends the best single answer.</summary>
    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        m_rayCasterResults.Clear();
        for (var i = 0; i < m_enabledList.Count; i++)
        {
            var record = GetRadiusRaycasterResult();
            record.m_eventData = eventData;
            record.m_rayCaster = m_enabledList[i];
            m_enabledList[i].RaycastManual(eventData, record.m_list);
            if (record.m_list.Count > 0)
            {
                m_rayCasterResults.Add(record);
            }
            else
            {
                ReturnRadiusRaycasterResult(record);
            }
        }

        if (m_rayCasterResults.Count > 0)
        {
            GetBestRaycastResult(resultAppendList);
        }

        for (var i = 0; i < m_rayCasterResults.Count; i++)
        {
            ReturnRadiusRaycasterResult(m_rayCasterResults[i]);
        }

        m_rayCasterResults.Clear();
    }

    /// <summary>Registers a switched-on page raycaster (once).</summary>
    public void AddToList(RadiusRaycaster r)
    {
        if (!m_enabledList.Contains(r))
        {
            m_enabledList.Add(r);
        }
    }

    /// <summary>Drops a page raycaster.</summary>
    public void RemoveFromList(RadiusRaycaster r) => m_enabledList.Remove(r);

    /// <summary>A free record; a new one only when all are in use.</summary>
    public RadiusRaycasterResult GetRadiusRaycasterResult()
    {
        if (m_pool.Count == 0)
        {
            return new RadiusRaycasterResult();
        }

        var record = m_pool[0];
        m_pool.RemoveAt(0);
        return record;
    }

    /// <summary>Clears a record and gives it back to the pool.</summary>
    public void ReturnRadiusRaycasterResult(RadiusRaycasterResult r)
    {
        r.Clear();
        m_pool.Add(r);
    }

    /// <summary>Appends the first result of the best-ranked record of this event.</summary>
    public void GetBestRaycastResult(List<RaycastResult> resultAppendList)
    {
        if (m_rayCasterResults.Count == 0)
        {
            return;
        }

        // Only the first of the ranking is used, so one pass keeps the best without sorting the rest.
        var best = m_rayCasterResults[0];
        var bestRank = best.Rank();
        for (var i = 1; i < m_rayCasterResults.Count; i++)
        {
            var rank = m_rayCasterResults[i].Rank();
            if (RadiusRaycasterResult.Compare(rank, bestRank) < 0)
            {
                best = m_rayCasterResults[i];
                bestRank = rank;
            }
        }

        var result = best.m_list[0];
        result.Index = resultAppendList.Count;
        resultAppendList.Add(result);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _instance = this;
        for (var i = 0; i < PoolSize; i++)
        {
            m_pool.Add(new RadiusRaycasterResult());
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => EventSystem.Current.AddRaycaster(this);

    /// <inheritdoc />
    protected override void OnDisable() => UiSystem.Current?.EventSystem.RemoveRaycaster(this);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}

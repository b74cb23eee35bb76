namespace Glacivolt.UI;

/// <summary>Ranking priority of a touch target: a higher one wins whenever both accept the touch.</summary>
public enum Priority
{
    Low = 0,
    Normal = 1,
    High = 2,
}

namespace Glacivolt.Art;

/// <summary>The head wear an enemy look can put on; each kind keeps to one or two of them so it reads at a glance.</summary>
public enum EnemyHat
{
    None,
    Bobble,
    Beanie,
    Earmuffs,
    Ushanka,
    Pompom,
    PlumedHelmet,
    TopHat,
    Pointy,
    Busby,
    SkiHelmet,
    IceCrown,
}

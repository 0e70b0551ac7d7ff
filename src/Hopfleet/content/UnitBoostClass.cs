namespace Hopfleet.Content;

/// <summary>Values of a unit's <c>BulletType</c>: which status boost raises its damage.</summary>
public static class UnitBoostClass
{
    /// <summary>No class boost; only the boost for all units applies.</summary>
    public const int None = -1;

    /// <summary>Guns, rifles and snipers: boost level 1.</summary>
    public const int Gun = 0;

    /// <summary>Mortars, catapults, bombers and walkers: boost level 2.</summary>
    public const int Artillery = 2;

    /// <summary>Blasters and lasers: boost level 3.</summary>
    public const int Energy = 3;

    public static IReadOnlyList<int> All { get; } = [None, Gun, Artillery, Energy];
}

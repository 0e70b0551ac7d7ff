namespace Hopfleet.Content;

/// <summary>The five stat-diagram values of a unit card, each from 0.2 to 1.</summary>
public readonly record struct UnitDisplayStats(float Hp, float Damage, float FireRate, float Range, float MoveSpeed);

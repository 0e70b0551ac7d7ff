using System.Numerics;

namespace Hopfleet.Bench.Stress;

/// <summary>
/// Sizes, speeds and layers of the stress battle. The field grows with the unit count so the
/// crowding (units and shots per unit of length) is the same at every size: the cost of a frame
/// should then grow with the count, not faster.
/// </summary>
internal static class StressLayout
{
    public const int Ground = 0;
    public const int UnitBody = 8;   // + side: feet meet the ground only
    public const int HitPoints = 10; // + side
    public const int Sensor = 12;    // + side: meets the other side's hit points
    public const int ShotLayer = 14; // + side: meets the other side's hit points

    public const float LengthPerUnit = 0.8f;
    public const int ShotsPerUnit = 3;
    public const float WalkSpeed = 1.5f;
    public const float ShotSpeed = 10f;
    public const float ShotLifetime = 2f;
    public const float Cooldown = 0.4f;
    public const int FullHitPoints = 5;

    /// <summary>Shots leave at a height above the unit's centre in this range; the low ones meet a unit soon.</summary>
    public const float ShotLowest = -0.35f;
    public const float ShotHighest = 2.5f;

    public static readonly Vector2 BodySize = new(0.6f, 0.9f);
    public static readonly Vector2 SensorSize = new(4f, 1f);
    public static readonly Vector2 ShotSize = new(0.2f, 0.1f);

    /// <summary>Centre height of a unit standing on the ground (whose top is y = 0).</summary>
    public static float StandingY => BodySize.Y / 2f;

    /// <summary>Half the field's length: units and shots that pass an end come back at the other.</summary>
    public static float HalfWidth(int units) => units * LengthPerUnit / 2f;

    /// <summary>+1 for the player side (walks right), -1 for the enemy side.</summary>
    public static float Direction(int side) => side == 0 ? 1f : -1f;

    /// <summary>The sensor reaches ahead of the unit.</summary>
    public static Vector2 SensorOffset(int side) => new(Direction(side) * ((SensorSize.X / 2f) + 0.3f), 0f);

    /// <summary>Each side's sensors and shots meet only the other side's hit points; feet meet the ground.</summary>
    public static void ConfigureLayers(Action<int, int, bool> set)
    {
        int[] used = [Ground, UnitBody, UnitBody + 1, HitPoints, HitPoints + 1, Sensor, Sensor + 1, ShotLayer, ShotLayer + 1];
        foreach (var a in used)
        {
            foreach (var b in used)
            {
                set(a, b, false);
            }
        }

        set(Ground, UnitBody, true);
        set(Ground, UnitBody + 1, true);
        for (var side = 0; side < 2; side++)
        {
            var enemy = HitPoints + 1 - side;
            set(Sensor + side, enemy, true);
            set(ShotLayer + side, enemy, true);
        }
    }

    /// <summary>x moved back into the field after passing an end.</summary>
    public static bool Wrap(float x, float halfWidth, out float wrapped)
    {
        wrapped = x > halfWidth ? x - (2f * halfWidth) : x < -halfWidth ? x + (2f * halfWidth) : x;
        return wrapped != x;
    }
}

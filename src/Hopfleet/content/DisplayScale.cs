namespace Hopfleet.Content;

/// <summary>Maps a battle value onto the card screen's stat diagram, from <see cref="Floor"/> at Min to 1 at Max.</summary>
/// <remarks>
/// Values that span a wide range (hit points, damage, attacks per second) use a logarithmic scale, so that
/// cheap units still draw a readable shape and each tier looks a step larger than the one below.
/// The floor keeps every unit card's damage above 0, which is what marks it as a unit card.
/// </remarks>
public sealed record DisplayScale(double Min, double Max, bool Logarithmic)
{
    public const double Floor = 0.2;

    public bool Contains(double value) => value >= Min && value <= Max;

    /// <summary>The diagram value, rounded to two decimals; values outside the scale are clamped.</summary>
    public float Apply(double value)
    {
        var clamped = Math.Clamp(value, Min, Max);
        var fraction = Logarithmic
            ? Math.Log(clamped / Min) / Math.Log(Max / Min)
            : (clamped - Min) / (Max - Min);
        return (float)Math.Round(Floor + ((1 - Floor) * fraction), 2, MidpointRounding.ToEven);
    }
}

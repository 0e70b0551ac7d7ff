using System.Globalization;

namespace Hopfleet.Battle;

/// <summary>How the battle writes a count against its most: "7 / 12", in every language alike.</summary>
public static class Numbers
{
    // Formatted straight into the one string shown: a readout changes with every hit it counts.
    public static string OutOf(int count, int most) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} / {most}");
}

using System.Globalization;

namespace Hopfleet.Battle;

/// <summary>How the battle writes a count against its most: "7 / 12", in every language alike.</summary>
public static class Numbers
{
    public static string OutOf(int count, int most) =>
        count.ToString(CultureInfo.InvariantCulture) + " / " + most.ToString(CultureInfo.InvariantCulture);
}

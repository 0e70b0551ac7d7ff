using System.Globalization;

namespace Hopfleet.Core;

/// <summary>The pending tutorials as the decimal digits of the tutorial state (0 first run, -1 none left).</summary>
public static class TutorialDigits
{
    /// <summary>The state without the first digit <paramref name="digit"/>; -1 when none remain; unchanged without that digit.</summary>
    public static int Remove(int state, int digit)
    {
        if (state <= 0)
        {
            return state;
        }

        var text = state.ToString(CultureInfo.InvariantCulture);
        var at = text.IndexOf((char)('0' + digit), StringComparison.Ordinal);
        if (at < 0)
        {
            return state;
        }

        var rest = text.Remove(at, 1);
        return rest.Length == 0 ? -1 : int.Parse(rest, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>The home screens' marks the state asks for: k − 1 for every digit k of 1 to 4, in order.</summary>
    public static IEnumerable<int> HomeMarks(int state)
    {
        if (state <= 0)
        {
            yield break;
        }

        foreach (var c in state.ToString(CultureInfo.InvariantCulture))
        {
            var digit = c - '0';
            if (digit is >= 1 and <= 4)
            {
                yield return digit - 1;
            }
        }
    }
}

using System.Globalization;

namespace Hopfleet.Battle;

/// <summary>The battle tutorial's mark in the tutorial state: the digit 5 in its decimal text.</summary>
public static class BattleTutorial
{
    public const char Mark = '5';

    public static bool IsPending(int tutorialState) => Text(tutorialState).Contains(Mark, StringComparison.Ordinal);

    /// <summary>The state without its first 5, or -1 when nothing remains (12345 → 1234, 5 → -1).</summary>
    public static int Remove(int tutorialState)
    {
        var text = Text(tutorialState);
        var at = text.IndexOf(Mark, StringComparison.Ordinal);
        if (at < 0)
        {
            return tutorialState;
        }

        var rest = text.Remove(at, 1);
        return int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : -1;
    }

    private static string Text(int state) => state.ToString(CultureInfo.InvariantCulture);
}

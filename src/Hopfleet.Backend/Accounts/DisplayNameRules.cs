using System.Globalization;
using System.Text;
using Hopfleet.Backend.Service;

namespace Hopfleet.Backend;

/// <summary>
/// What a display name may hold beyond its length: names are shown to other players, so nothing
/// that reorders the text around it, breaks its line or piles marks over its neighbours.
/// Right-to-left letters are fine; the invisible controls that override direction are not.
/// </summary>
public static class DisplayNameRules
{
    /// <summary>Combining marks one letter may carry (Vietnamese needs two, some scripts three).</summary>
    public const int MaxMarksOnOneLetter = 3;

    public const string DirectionMessage = "The display name may not contain invisible characters that change the direction of text.";
    public const string ControlMessage = "The display name may not contain control characters or line breaks.";

    public static readonly string MarksMessage = $"The display name may not pile more than {MaxMarksOnOneLetter} accents or marks on one letter.";

    /// <summary>The first rule the name breaks, in words for the player; null when it keeps them all.</summary>
    public static string? Problem(string name)
    {
        var marks = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (IsDirectionControl(rune.Value))
            {
                return DirectionMessage;
            }

            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                return ControlMessage;
            }

            marks = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark ? marks + 1 : 0;
            if (marks > MaxMarksOnOneLetter)
            {
                return MarksMessage;
            }
        }

        return null;
    }

    /// <summary>The embeddings, overrides, isolates and marks of the bidirectional algorithm (U+202A-202E, U+2066-2069, U+200E/F, U+061C).</summary>
    private static bool IsDirectionControl(int code) =>
        code is >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069 or 0x200E or 0x200F or 0x061C;
}

using System.Text;

namespace Hopfleet.Backend.Service;

/// <summary>Checks that every text the service stores is well-formed Unicode without control characters.</summary>
public static class TextRules
{
    /// <summary>No control characters (NUL included, which PostgreSQL cannot store) and no unpaired surrogates.</summary>
    public static bool IsClean(string text)
    {
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                return false;
            }

            if (Rune.IsControl(rune))
            {
                return false;
            }

            rest = rest[used..];
        }

        return true;
    }
}

namespace Hopfleet.Desktop.Rendering;

/// <summary>One laid-out line: a range of the text and its drawn width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Splits text into lines: at every line feed, and, when wrapping, greedily at spaces or between
/// any two characters of CJK text (which has no spaces), never starting a line with closing
/// punctuation nor ending one with opening punctuation. A word wider than the line is cut.
/// </summary>
internal static class TextWrapper
{
    private const string NoLineStart = "、。，．・：；？！ー…‥）」』】〕〉》］｝’”〟)]}.,!?:;%ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoLineEnd = "（「『【〔〈《［｛‘“〝([{";

    /// <param name="measure">Width of text[start .. start + length).</param>
    public static void Wrap(string text, float maxWidth, Func<string, int, int, float> measure, List<TextLine> lines)
    {
        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var end = text.IndexOf('\n', paragraphStart);
            if (end < 0)
            {
                end = text.Length;
            }

            WrapParagraph(text, paragraphStart, end, maxWidth, measure, lines);
            paragraphStart = end + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float maxWidth, Func<string, int, int, float> measure, List<TextLine> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || maxWidth <= 0f || float.IsNaN(maxWidth))
        {
            Emit(text, start, end, measure, lines);
            return;
        }

        var lineStart = start;
        var lineEnd = start; // last accepted break position
        var position = start;
        while (position < end)
        {
            var next = NextBreak(text, position, end);
            if (Fits(text, lineStart, next, maxWidth, measure))
            {
                lineEnd = next;
                position = next;
                continue;
            }

            if (lineEnd > lineStart)
            {
                Emit(text, lineStart, lineEnd, measure, lines);
                lineStart = SkipSpaces(text, lineEnd, end);
                lineEnd = lineStart;
                position = lineStart;
                continue;
            }

            // Nothing fits yet: cut the word at the last character that fits (at least one).
            var cut = lineStart + 1;
            while (cut < next && Fits(text, lineStart, cut + 1, maxWidth, measure))
            {
                cut++;
            }

            if (cut < end && char.IsLowSurrogate(text[cut]))
            {
                cut++;
            }

            Emit(text, lineStart, cut, measure, lines);
            lineStart = SkipSpaces(text, cut, end);
            lineEnd = lineStart;
            position = lineStart;
        }

        if (lineStart < end || lineStart == start)
        {
            Emit(text, lineStart, end, measure, lines);
        }
    }

    private static bool Fits(string text, int start, int end, float maxWidth, Func<string, int, int, float> measure)
    {
        var trimmed = TrimEnd(text, start, end);
        return trimmed == start || measure(text, start, trimmed - start) <= maxWidth;
    }

    private static void Emit(string text, int start, int end, Func<string, int, int, float> measure, List<TextLine> lines)
    {
        var trimmed = TrimEnd(text, start, end);
        var length = trimmed - start;
        lines.Add(new TextLine(start, length, length == 0 ? 0f : measure(text, start, length)));
    }

    /// <summary>The next position after <paramref name="position"/> where a line may break.</summary>
    private static int NextBreak(string text, int position, int end)
    {
        var i = position + 1;
        while (i < end && !CanBreakBefore(text, i))
        {
            i++;
        }

        return i;
    }

    private static bool CanBreakBefore(string text, int i)
    {
        var before = text[i - 1];
        var after = text[i];
        if (char.IsLowSurrogate(after))
        {
            return false;
        }

        if (char.IsWhiteSpace(after))
        {
            return false; // spaces stay with the word before them
        }

        if (char.IsWhiteSpace(before))
        {
            return true;
        }

        if (NoLineStart.Contains(after, StringComparison.Ordinal) || NoLineEnd.Contains(before, StringComparison.Ordinal))
        {
            return false;
        }

        return IsCjk(before) || IsCjk(after);
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(text[end - 1]))
        {
            end--;
        }

        return end;
    }

    private static int SkipSpaces(string text, int position, int end)
    {
        while (position < end && char.IsWhiteSpace(text[position]))
        {
            position++;
        }

        return position;
    }

    /// <summary>Scripts written without spaces between words: a line may break between any two of their characters.</summary>
    public static bool IsCjk(char c) =>
        c is (>= '\u2E80' and <= '\u2FDF') // radicals
            or (>= '\u3000' and <= '\u303F') // CJK punctuation
            or (>= '\u3040' and <= '\u30FF') // kana
            or (>= '\u3100' and <= '\u31FF') // bopomofo, kana extensions
            or (>= '\u3400' and <= '\u4DBF') // extension A
            or (>= '\u4E00' and <= '\u9FFF') // unified ideographs
            or (>= '\uAC00' and <= '\uD7AF') // hangul
            or (>= '\uF900' and <= '\uFAFF') // compatibility ideographs
            or (>= '\uFF00' and <= '\uFFEF') // full-width forms
            || char.IsHighSurrogate(c); // supplementary ideographs
}

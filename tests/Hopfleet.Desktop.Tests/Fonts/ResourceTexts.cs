using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hopfleet.Desktop.Tests.Fonts;

/// <summary>One character a resource text shows, where it comes from and, if known, its language.</summary>
internal readonly record struct ShownCharacter(int CodePoint, string File, string? Language)
{
    public override string ToString() =>
        $"U+{CodePoint:X4} '{char.ConvertFromUtf32(CodePoint)}' in {File}" + (Language is null ? "" : $" ({Language})");
}

/// <summary>
/// Reads every *.json and *.txt resource the way tools/fonts/subset_fonts.py does, so the test
/// asks for exactly the characters the font tool was meant to keep.
/// </summary>
internal static class ResourceTexts
{
    /// <summary>Language file names in language order; a card's effect and name have one "|" part per language.</summary>
    public static readonly string[] Languages = ["English", "Chinese", "ChineseT", "Japanese"];

    private static readonly HashSet<string> SplitMembers = ["effect", "name"];

    public static string ResourcesDirectory => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The characters shown, and the files that could not be read as what they claim to be.</summary>
    public static (List<ShownCharacter> Characters, List<string> Problems) Collect(string root)
    {
        var characters = new List<ShownCharacter>();
        var problems = new List<string>();
        var fontsDirectory = Path.Combine(root, "fonts") + Path.DirectorySeparatorChar;
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(path => !path.StartsWith(fontsDirectory, StringComparison.Ordinal))
            .Where(path => path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)
                || path.EndsWith(".txt", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = Path.GetRelativePath(root, path);
            var stem = Path.GetFileNameWithoutExtension(path);
            var fileLanguage = Languages.Contains(stem) ? stem : null;
            var text = File.ReadAllText(path, Encoding.UTF8);
            void Add(string shown, string? language) =>
                characters.AddRange(DrawnCodePoints(shown).Select(cp => new ShownCharacter(cp, name, language)));

            if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                Add(text, fileLanguage);
                continue;
            }
            try
            {
                using var document = JsonDocument.Parse(text);
                foreach (var (value, member) in Strings(document.RootElement, null))
                {
                    if (member is null || !SplitMembers.Contains(member) || fileLanguage is not null)
                    {
                        Add(value, fileLanguage);
                        continue;
                    }
                    var parts = value.Split('|', StringSplitOptions.RemoveEmptyEntries);
                    for (var i = 0; i < parts.Length; i++)
                    {
                        Add(parts[i], i < Languages.Length ? Languages[i] : null);
                    }
                }
            }
            catch (JsonException error)
            {
                problems.Add($"{name}: not valid JSON: {error.Message}");
            }
        }
        return (characters, problems);
    }

    /// <summary>Code points that need a glyph: not controls, format marks, line breaks or lone surrogates.</summary>
    public static IEnumerable<int> DrawnCodePoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int codePoint;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codePoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                continue;
            }
            else
            {
                codePoint = text[i];
            }
            var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
            if (category is not (UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator))
            {
                yield return codePoint;
            }
        }
    }

    /// <summary>Every string value with the name of the member holding it; array items take their member's name.</summary>
    private static IEnumerable<(string Value, string? Member)> Strings(JsonElement element, string? member)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                yield return (element.GetString()!, member);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray().SelectMany(item => Strings(item, member)))
                {
                    yield return item;
                }
                break;
            case JsonValueKind.Object:
                foreach (var item in element.EnumerateObject().SelectMany(property => Strings(property.Value, property.Name)))
                {
                    yield return item;
                }
                break;
            default:
                break;
        }
    }
}

using System.Text.Json.Serialization;

namespace Hopfleet.Core;

/// <summary>One entry of a language file.</summary>
public sealed record LanguageInput
{
    /// <summary>The entry's number. Not read: entries are used by their position in the file.</summary>
    public int index;

    /// <summary>The text; required, so a misspelt member is reported rather than read as no text.</summary>
    [JsonRequired]
    public string word = "";
}

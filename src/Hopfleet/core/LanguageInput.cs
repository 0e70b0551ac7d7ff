using System.Text.Json.Serialization;

namespace Hopfleet.Core;

#pragma warning disable IDE1006 // member names are the JSON members, which the reader maps by exact name
/// <summary>One entry of a language file.</summary>
public sealed record LanguageInput
{
    /// <summary>The entry's number. Not read: entries are used by their position in the file.</summary>
    public int index { get; init; }

    /// <summary>The text; required, so a misspelt member is reported rather than read as no text.</summary>
    [JsonRequired]
    public string word { get; init; } = "";
}
#pragma warning restore IDE1006

using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Hopfleet.Content;

/// <summary>
/// Reads the game's JSON resources: one object whose single member "CardStatus" holds the record array,
/// whatever the record type is. A key the record does not have is refused, so a misspelt optional
/// key is reported instead of read as its default.
/// </summary>
public static partial class JsonHelper
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Parses <paramref name="json"/> and returns the records of its "CardStatus" member.</summary>
    /// <param name="source">The file or resource path the text came from, named in every error.</param>
    /// <exception cref="InvalidDataException">The text is not JSON of that shape, the member is missing, or a record has a key it does not know.</exception>
    public static T[] FromJson<T>(string json, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        var of = source is null ? "" : source + ": ";
        Wrapper<T>? wrapper;
        try
        {
            wrapper = JsonSerializer.Deserialize<Wrapper<T>>(json, Options);
        }
        catch (JsonException e) when (UnknownKey().Match(e.Message) is { Success: true } unknown)
        {
            throw new InvalidDataException(of + UnknownKeyMessage(typeof(T), unknown.Groups["type"].Value, unknown.Groups["key"].Value, e.Path), e);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(
                $"{of}JSON resource of {typeof(T).Name} records is not valid: {e.Message}", e);
        }

        if (wrapper?.CardStatus is not { } records)
        {
            throw new InvalidDataException(
                $"{of}JSON resource of {typeof(T).Name} records has no \"CardStatus\" array.");
        }

        var empty = Array.FindIndex(records, record => record is null);
        if (empty >= 0)
        {
            throw new InvalidDataException(
                $"{of}JSON resource of {typeof(T).Name} records has null at position {empty} of \"CardStatus\".");
        }

        return records;
    }

    private static string UnknownKeyMessage(Type records, string typeName, string key, string? path)
    {
        if (typeName.StartsWith(typeof(Wrapper<>).FullName!, StringComparison.Ordinal))
        {
            return $"the file has the key '{key}'; it holds only the \"CardStatus\" array.";
        }

        var type = records.Assembly.GetType(typeName);
        var name = type?.Name ?? typeName[(typeName.LastIndexOfAny(['.', '+']) + 1)..];
        var known = type is null ? "" : $" (its keys: {string.Join(", ", KeysOf(type))})";
        return $"the {name} record at {Parent(path)} has the key '{key}', which it does not know{known}.";
    }

    private static IEnumerable<string> KeysOf(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name)
            .Concat(type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite && p.GetIndexParameters().Length == 0).Select(p => p.Name))
            .Where(n => n != "EqualityContract");

    /// <summary>The record's place: the path of the unknown key without the key ("$.CardStatus[3]").</summary>
    private static string Parent(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "$";
        }

        var cut = path.LastIndexOf('.');
        return cut > 0 ? path[..cut] : path;
    }

    // System.Text.Json's words for a member the target type lacks; the type and key are quoted.
    [GeneratedRegex(@"The JSON property '(?<key>[^']*)' could not be mapped to any \.NET member contained in type '(?<type>[^']*)'")]
    private static partial Regex UnknownKey();

    private sealed class Wrapper<T>
    {
        // Assigned by the reader.
        public T[]? CardStatus { get; set; }
    }
}

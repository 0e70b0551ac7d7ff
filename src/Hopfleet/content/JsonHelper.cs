using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Hopfleet.Content;

/// <summary>
/// Reads the game's JSON resources: one object whose member "CardStatus" holds the record array,
/// whatever the record type is. Beside it, an optional "defaults" object holds the members most
/// records share; a record states only what differs. A key the record does not have is refused, so
/// a misspelt optional key is reported instead of read as its default.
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
    /// <param name="prepare">Changes each record's JSON before it is read (a family's own defaults for its units).</param>
    public static T[] FromJson<T>(string json, string? source = null, Action<JsonObject>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        var of = source is null ? "" : source + ": ";
        Wrapper<T>? wrapper;
        try
        {
            wrapper = WithDefaults(json, prepare) is { } merged
                ? merged.Deserialize<Wrapper<T>>(Options)
                : JsonSerializer.Deserialize<Wrapper<T>>(json, Options);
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

    /// <summary>
    /// Gives every record the members of "defaults" it does not state itself (a whole member each: a
    /// record's list replaces the default list) and drops "defaults"; null when the text has no
    /// defaults and nothing to prepare, or is not a JSON object (the reader then says why).
    /// </summary>
    private static JsonObject? WithDefaults(string json, Action<JsonObject>? prepare)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false });
        }
        catch (JsonException)
        {
            return null;
        }

        if (root is not JsonObject wrapper || (prepare is null && !wrapper.ContainsKey(DefaultsKey)))
        {
            return null;
        }

        var defaults = wrapper[DefaultsKey] as JsonObject;
        if (wrapper.ContainsKey(DefaultsKey) && defaults is null)
        {
            throw new JsonException($"\"{DefaultsKey}\" is not an object.");
        }

        wrapper.Remove(DefaultsKey);
        foreach (var record in (wrapper["CardStatus"] as JsonArray ?? []).OfType<JsonObject>())
        {
            if (defaults is not null)
            {
                Fill(record, defaults);
            }

            prepare?.Invoke(record);
        }

        return wrapper;
    }

    /// <summary>Adds to <paramref name="record"/> a copy of every member of <paramref name="defaults"/> it lacks.</summary>
    public static void Fill(JsonObject record, JsonObject defaults)
    {
        foreach (var (key, value) in defaults)
        {
            if (!record.ContainsKey(key))
            {
                record[key] = value?.DeepClone();
            }
        }
    }

    private static string UnknownKeyMessage(Type records, string typeName, string key, string? path)
    {
        if (typeName.StartsWith(typeof(Wrapper<>).FullName!, StringComparison.Ordinal))
        {
            return $"the file has the key '{key}'; it holds only the \"CardStatus\" array and its \"defaults\".";
        }

        var type = records.Assembly.GetType(typeName);
        var name = type?.Name ?? typeName[(typeName.LastIndexOfAny(['.', '+']) + 1)..];
        var known = type is null ? "" : $" (its keys: {string.Join(", ", KeysOf(type))})";
        return $"the {name} record at {Parent(path)} has the key '{key}', which it does not know{known}.";
    }

    private static IEnumerable<string> KeysOf(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Cast<MemberInfo>()
            .Concat(type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite && p.GetIndexParameters().Length == 0))
            .Select(m => m.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? m.Name)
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

    private const string DefaultsKey = "defaults";

    private sealed class Wrapper<T>
    {
        // Assigned by the reader.
        public T[]? CardStatus { get; set; }
    }
}

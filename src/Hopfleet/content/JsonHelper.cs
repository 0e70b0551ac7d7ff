using System.Text.Json;

namespace Hopfleet.Content;

/// <summary>
/// Reads the game's JSON resources: one object whose single member "CardStatus" holds the record array,
/// whatever the record type is.
/// </summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>Parses <paramref name="json"/> and returns the records of its "CardStatus" member.</summary>
    /// <exception cref="InvalidDataException">The text is not JSON of that shape, or the member is missing.</exception>
    public static T[] FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Wrapper<T>? wrapper;
        try
        {
            wrapper = JsonSerializer.Deserialize<Wrapper<T>>(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(
                $"JSON resource of {typeof(T).Name} records is not valid: {e.Message}", e);
        }

        if (wrapper?.CardStatus is not { } records)
        {
            throw new InvalidDataException(
                $"JSON resource of {typeof(T).Name} records has no \"CardStatus\" array.");
        }

        var empty = Array.FindIndex(records, record => record is null);
        if (empty >= 0)
        {
            throw new InvalidDataException(
                $"JSON resource of {typeof(T).Name} records has null at position {empty} of \"CardStatus\".");
        }

        return records;
    }

    private sealed class Wrapper<T>
    {
        // Assigned by the reader.
        public T[]? CardStatus { get; set; }
    }
}

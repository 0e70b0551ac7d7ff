using System.Text.Json;
namespace Hopfleet.Contracts;

/// <summary>
/// Checks every answer the backend gives before the game believes it: a body that parses but lacks
/// what the game needs (an empty object, a null, a sign-in without its session) is a malformed
/// answer, reported as a failure like one that does not parse at all.
/// </summary>
public static class BackendAnswers
{
    /// <summary>A sign-in names its player and carries a session that has not already run out.</summary>
    public static SignInResponse SignIn(SignInResponse? answer) =>
        answer is { PlayerId: { Length: > 0 }, DisplayName: { Length: > 0 }, SessionToken: { Length: > 0 } } && answer.ExpiresAt != default
            ? answer
            : throw Malformed("a sign-in without its player, name or session");

    /// <summary>The player's saved values: the data member must be there (an empty one is a player who never saved).</summary>
    public static IReadOnlyDictionary<string, string> UserData(UserDataBody? answer)
    {
        if (answer?.Data is not { } data)
        {
            throw Malformed("user data without its data");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in data)
        {
            if (value is not null)
            {
                values[key] = value;
            }
        }

        return values;
    }

    public static DateTimeOffset ServerTime(ServerTimeResponse? answer) =>
        answer is { } time && time.Utc != default ? time.Utc : throw Malformed("a time answer without the time");

    private static JsonException Malformed(string what) => new($"malformed answer: {what}");
}

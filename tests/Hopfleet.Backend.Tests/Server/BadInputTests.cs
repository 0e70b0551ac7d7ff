/*
 * Sends one bad request per case to a freshly started server and checks both the refusal and what
 * is left behind. Cases crosses a single table of requests with two kinds of store, so SQLite and
 * PostgreSQL must give the same answers. The test registers a valid account first, sends the raw
 * body with that account's token or a forged one, then reads the account's data and tries a login
 * to show that nothing was written. ErrorResults ties the expected HTTP status to the code in the
 * error body.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Hopfleet.Backend.Service;
using Hopfleet.Backend.Tests.Support;
using Hopfleet.Contracts;

namespace Hopfleet.Backend.Tests.Server;

/// <summary>Malformed and hostile requests are answered with a 4xx, a structured error, and nothing stored.</summary>
public sealed class BadInputTests
{
    /// <summary>
    /// Used for the registered account and repeated in many of the bodies, so the check for a
    /// leaked password covers both.
    /// </summary>
    private const string Password = "secret-1";

    /// <summary>Route, raw JSON body (null: none) and the status expected; "$TOKEN" is replaced by a live session token.</summary>
    public static TheoryData<StoreKind, string, string, string?, int> Cases()
    {
        // Bodies are raw text because several could not be produced by serializing a request
        // object. Doubled backslashes leave the escape for the server's JSON parser to decode, so
        // a NUL or a lone surrogate appears only after parsing. SQL-like text gets 400 where the
        // field's format rejects it and 404 where it is merely looked up and matches no account.
        // The "#forged" suffix is a marker for the test, not part of the route.
        var rows = new (string Route, string? Body, int Status)[]
        {
            (Routes.Register, "{\"displayName\":\"Mia\",\"email\":\"x@example.com\",\"password\":\"" + new string('p', 100_000) + "\"}", 413),
            (Routes.Register, "{\"displayName\":5,\"email\":\"x@example.com\",\"password\":\"secret-1\"}", 400),
            (Routes.Register, "{\"displayName\":[\"Mia\"],\"email\":\"x@example.com\"}", 400),
            (Routes.Register, "not json", 400),
            (Routes.Register, "null", 400),
            (Routes.Register, "{\"displayName\":\"Mia\",\"email\":\"x@example.com' OR '1'='1\",\"password\":\"secret-1\"}", 400),
            (Routes.Register, "{\"displayName\":\"Mia\",\"email\":\"x@example.com; DROP TABLE accounts\",\"password\":\"secret-1\"}", 400),
            (Routes.Register, "{\"displayName\":\"Mi\\u0000a\",\"email\":\"x@example.com\",\"password\":\"secret-1\"}", 400),
            (Routes.Register, "{\"displayName\":\"Mia\\ud800\",\"email\":\"x@example.com\",\"password\":\"secret-1\"}", 400),
            (Routes.Register, "{\"displayName\":\"-\",\"email\":\"x@example.com\",\"password\":\"secret-1\"}", 400),
            (Routes.Register, "{\"displayName\":\"Mia\",\"email\":\"x@example.com\",\"password\":\"12345\"}", 400),
            (Routes.Register, "{\"displayName\":\"Mia\",\"email\":\"Mia <x@example.com>\",\"password\":\"secret-1\"}", 400),
            (Routes.EmailLogin, "{\"email\":\"x@example.com\",\"password\":{\"$ne\":null}}", 400),
            (Routes.EmailLogin, "{\"email\":\"' OR 1=1 --\",\"password\":\"' OR 1=1 --\"}", 404),
            (Routes.CustomIdLogin, "{\"customId\":\"GUEST_BUNNY';DELETE/**/FROM/**/accounts;--\",\"createAccount\":true}", 404),
            (Routes.CustomIdLogin, "{\"customId\":\"小兔\\u0007\",\"createAccount\":true}", 400),
            (Routes.CustomIdLogin, "{\"customId\":\"GUEST_BUNNY0f8fad5b-d9cb-469f-a165-70867728950e\",\"createAccount\":\"yes\"}", 400),
            (Routes.UserData, "{\"data\":{\"money\":\"999999\"}}", 400),
            (Routes.UserData, "{\"data\":{\"map\":\"00-1-0-1\",\"Map\":\"x\"}}", 400),
            (Routes.UserData, "{\"data\":{\"map\":5}}", 400),
            (Routes.UserData, "{\"data\":{\"map\":null}}", 400),
            (Routes.UserData, "{\"data\":{\"map\":\"a\\u0000b\"}}", 400),
            (Routes.UserData, "{\"data\":{\"map\":\"" + new string('9', 9000) + "\"}}", 400),
            (Routes.UserData, "{\"data\":{}}", 400),
            (Routes.UserData + "#forged", "{\"data\":{\"map\":\"00-1-0-1\"}}", 401),
        };
        var data = new TheoryData<StoreKind, string, string, string?, int>();
        foreach (var kind in new[] { StoreKind.Sqlite, StoreKind.Postgres })
        {
            for (var i = 0; i < rows.Length; i++)
            {
                // Routes repeat, so the row number keeps names distinct: the first row becomes
                // "00" followed by its route, once for each store.
                data.Add(kind, $"{i:00} {rows[i].Route}", rows[i].Route, rows[i].Body, rows[i].Status);
            }
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task IsRefusedWithNothingStored(StoreKind kind, string name, string route, string? body, int status)
    {
        // The name only labels the case in test results; this assertion gives the parameter a use.
        Assert.NotNull(name);
        await using var server = await LoopbackServer.StartAsync(kind);
        var mia = await server.RegisterAsync("mia@example.com", password: Password);
        var forged = route.EndsWith("#forged", StringComparison.Ordinal);
        // The marker is cut off before sending, leaving the plain route to choose the HTTP method
        // and address.
        var path = forged ? route[..route.IndexOf('#', StringComparison.Ordinal)] : route;
        // Prefixing a live token makes one that belongs to no session, so the otherwise valid
        // forged row can fail only on authentication.
        using var client = server.Client(forged ? "forged-" + mia.SessionToken : mia.SessionToken);

        // User data is changed with PATCH, and the other routes take POST. StringContent passes
        // the text through unparsed, so broken JSON reaches the server as written.
        using var request = new HttpRequestMessage(path == Routes.UserData ? HttpMethod.Patch : HttpMethod.Post, path)
        {
            Content = new StringContent(body ?? "", Encoding.UTF8, "application/json"),
        };
        var response = await client.SendAsync(request);

        Assert.Equal(status, (int)response.StatusCode);
        var error = await response.Content.ReadFromJsonAsync<ErrorResponse>();
        Assert.Equal(ErrorResults(status), error!.Code);
        Assert.DoesNotContain(Password, error.Message, StringComparison.Ordinal);

        // Nothing was stored: the only account is the one registered above, and it has no data.
        using var mine = server.Client(mia.SessionToken);
        // Reads with the genuine token, since the client above may carry the forged one and would
        // be refused here too.
        Assert.Empty((await mine.GetFromJsonAsync<UserDataBody>(Routes.UserData))!.Data!);
        // Most registration rows use this address. An existing account with a different password
        // would answer 401, so 404 shows that the account is absent, even for the row that sent
        // "12345".
        var guest = await client.PostAsJsonAsync(Routes.EmailLogin, new EmailLoginRequest("x@example.com", "secret-1"));
        Assert.Equal(HttpStatusCode.NotFound, guest.StatusCode);
    }

    /// <summary>
    /// Expected codes by status; 400 takes the default branch, so a row with a new status needs its
    /// own arm here.
    /// </summary>
    private static int ErrorResults(int status) => status switch
    {
        413 => (int)BackendErrorCode.PayloadTooLarge,
        404 => (int)BackendErrorCode.AccountNotFound,
        401 => (int)BackendErrorCode.NotSignedIn,
        _ => (int)BackendErrorCode.InvalidInput,
    };
}

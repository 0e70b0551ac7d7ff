/*
 * Checks saving and reading user data, and the server's time, through HTTP against each store
 * kind. Every test starts its own LoopbackServer, registers players and talks through clients that
 * carry their session tokens. Saves are PATCH requests that merge keys into the player's record,
 * and ReadAsync fetches the whole record for comparison. The shared NewPlayer values are the
 * starting record, and tests copy them before changing anything.
 */
using System.Net;
using System.Net.Http.Json;
using Hopfleet.Backend.Tests.Support;
using Hopfleet.Contracts;

namespace Hopfleet.Backend.Tests.Server;

/// <summary>User data and server time over loopback HTTP on both stores.</summary>
public sealed class UserDataTests
{
    private static readonly Dictionary<string, string?> NewPlayer = new()
    {
        ["cardowned"] = "11-5-12-3-13-3-14-3-111-1-112-1-",
        ["cardequip"] = "11-11-11-11-11-12-12-12-13-13-13-14-14-14-111-112-",
        ["mothership"] = "3-2-1-30-1000-500-0-",
        ["map"] = "00-1-0-1",
        ["achievement"] = "|0|0|0|0",
    };

    /// <summary>
    /// GetFromJsonAsync throws on a non-success status, so a refused read fails the test and cannot
    /// pass for an empty record.
    /// </summary>
    private static async Task<Dictionary<string, string?>> ReadAsync(HttpClient client) =>
        (await client.GetFromJsonAsync<UserDataBody>(Routes.UserData))!.Data!;

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task EachPlayerReadsBackExactlyWhatItSavedAndNothingOfAnothers(StoreKind kind)
    {
        await using var server = await LoopbackServer.StartAsync(kind);
        var mia = await server.RegisterAsync("mia@example.com");
        var leo = await server.RegisterAsync("leo@example.com");
        using var asMia = server.Client(mia.SessionToken);
        using var asLeo = server.Client(leo.SessionToken);

        // A new account reads as an empty record, not as an error.
        Assert.Empty(await ReadAsync(asMia));
        (await asMia.PatchAsJsonAsync(Routes.UserData, new UserDataBody(NewPlayer))).EnsureSuccessStatusCode();
        (await asMia.PatchAsJsonAsync(Routes.UserData, new UserDataBody(new() { ["map"] = "01-2-0-3", ["cardequip"] = "" }))).EnsureSuccessStatusCode();

        // The second save named two keys, so the other three must keep their first values. The
        // empty string is a stored value and does not remove "cardequip".
        var expected = new Dictionary<string, string?>(NewPlayer) { ["map"] = "01-2-0-3", ["cardequip"] = "" };
        Assert.Equal(expected, await ReadAsync(asMia));
        Assert.Empty(await ReadAsync(asLeo));
    }

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task TwoDevicesSavingOneAccountAtOnceLeaveOneWholeRecord(StoreKind kind)
    {
        await using var server = await LoopbackServer.StartAsync(kind);
        await server.RegisterAsync("mia@example.com");
        using var anonymous = server.Client();
        var devices = new List<HttpClient>();
        for (var i = 0; i < 2; i++)
        {
            // Each pass logs in again, giving two sessions on one account, as two devices would
            // have.
            var login = await anonymous.PostAsJsonAsync(Routes.EmailLogin, new EmailLoginRequest("mia@example.com", "secret-1"));
            devices.Add(server.Client((await login.Content.ReadFromJsonAsync<SignInResponse>())!.SessionToken));
        }

        await Task.WhenAll(devices.Select((device, d) => Task.Run(async () =>
        {
            for (var round = 0; round < 20; round++)
            {
                // All five values of a save end in the same tag: device 1 in round 7 writes
                // "00-1-0-1#1.7" for the map. Values from different saves can thus be told apart.
                var values = NewPlayer.ToDictionary(p => p.Key, p => (string?)$"{p.Value}#{d}.{round}");
                (await device.PatchAsJsonAsync(Routes.UserData, new UserDataBody(values))).EnsureSuccessStatusCode();
            }
        })));

        var final = await ReadAsync(devices[0]);
        // The starting values contain no '#', so the first one begins the tag; "00-1-0-1#0.19"
        // yields "#0.19".
        var tag = final["map"]![final["map"]!.IndexOf('#', StringComparison.Ordinal)..];
        // Each device awaits one save before sending the next, so the last write overall is the
        // final round, 19, of one device. Which device wins is left open.
        Assert.EndsWith(".19", tag, StringComparison.Ordinal);
        // Every key must carry the tag found on the map; a different one would mean that two saves
        // were mixed.
        Assert.All(NewPlayer, p => Assert.Equal(p.Value + tag, final[p.Key]));
        devices.ForEach(d => d.Dispose());
    }

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task ServerTimeComesFromTheServersClockAndSessionsExpire(StoreKind kind)
    {
        await using var server = await LoopbackServer.StartAsync(kind);
        var mia = await server.RegisterAsync("mia@example.com");
        using var asMia = server.Client(mia.SessionToken);
        Assert.Equal(LoopbackServer.Start, (await asMia.GetFromJsonAsync<ServerTimeResponse>(Routes.Time))!.Utc);

        server.Time.Advance(TimeSpan.FromDays(8));
        // The time is still served to the same token after eight days, while the save below is
        // refused with 401, so only the latter needs a live session.
        Assert.Equal(LoopbackServer.Start.AddDays(8), (await asMia.GetFromJsonAsync<ServerTimeResponse>(Routes.Time))!.Utc);
        var expired = await asMia.PatchAsJsonAsync(Routes.UserData, new UserDataBody(NewPlayer));
        Assert.Equal(HttpStatusCode.Unauthorized, expired.StatusCode);
    }
}

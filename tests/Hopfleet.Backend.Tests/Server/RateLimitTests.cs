using System.Net;
using System.Net.Http.Json;
using Hopfleet.Backend.Tests.Support;
using Hopfleet.Contracts;

namespace Hopfleet.Backend.Tests.Server;

/// <summary>Guessing passwords is cut off per account and per address, with a Retry-After.</summary>
public sealed class RateLimitTests
{
    [Fact]
    public async Task WrongPasswordsLockTheAccountEvenForTheRightOne()
    {
        await using var server = await LoopbackServer.StartAsync(StoreKind.Sqlite, s => s.FailedLoginsPerAccount = 3);
        await server.RegisterAsync("mia@example.com");
        await server.RegisterAsync("leo@example.com");
        using var client = server.Client();

        var statuses = new List<HttpStatusCode>();
        foreach (var password in new[] { "guess-1", "guess-2", "guess-3", "guess-4", "secret-1" })
        {
            statuses.Add((await client.PostAsJsonAsync(Routes.EmailLogin, new EmailLoginRequest("MIA@example.com", password))).StatusCode);
        }

        var locked = await client.PostAsJsonAsync(Routes.EmailLogin, new EmailLoginRequest("mia@example.com", "secret-1"));
        var other = await client.PostAsJsonAsync(Routes.EmailLogin, new EmailLoginRequest("leo@example.com", "secret-1"));
        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(HttpStatusCode.TooManyRequests, locked.StatusCode);
        Assert.True(locked.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        Assert.Equal(1006, (await locked.Content.ReadFromJsonAsync<ErrorResponse>())!.Code);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task OneAddressIsCutOffAfterItsAllowanceOfSignIns()
    {
        await using var server = await LoopbackServer.StartAsync(StoreKind.Sqlite, s => s.AuthRequestsPerAddressPerMinute = 4);
        using var client = server.Client();

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
        {
            statuses.Add((await client.PostAsJsonAsync(Routes.EmailLogin, new EmailLoginRequest($"user{i}@example.com", "secret-1"))).StatusCode);
        }

        var registration = await client.PostAsJsonAsync(Routes.Register, new RegisterRequest("Mia", "mia@example.com", "secret-1"));
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.NotFound, 4).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 2)), statuses);
        Assert.Equal(HttpStatusCode.TooManyRequests, registration.StatusCode);
        Assert.NotNull(registration.Headers.RetryAfter);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(Routes.Time)).StatusCode);
    }
}

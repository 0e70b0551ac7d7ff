/*
 * Drives the sign-in limits over HTTP, each test with its own server and small limits so that a
 * few requests reach them. LoginAsync binds a client to a chosen loopback address, which lets one
 * process act as many sources, and returns the status with the wait the server asks for. Tests
 * that need time to pass advance the server's clock instead of sleeping, so waits can be compared
 * exactly and the order of requests and advances matters. SourceKey is the exception: it is
 * checked directly, without a server.
 */
using System.Net;
using System.Net.Http.Json;
using Hopfleet.Backend.Tests.Support;
using Hopfleet.Contracts;
using Hopfleet.Server.Http;

namespace Hopfleet.Backend.Tests.Server;

/// <summary>
/// Guessing passwords is cut off per account and source address and slowed per account, with a
/// Retry-After, while the owner still signs in; requests come from distinct loopback addresses.
/// </summary>
public sealed class RateLimitTests
{
    private const string Mia = "mia@example.com";
    /// <summary>
    /// Must equal the password RegisterAsync uses by default, since the tests register without
    /// giving one and then sign in with this.
    /// </summary>
    private const string Right = "secret-1";

    private static IPAddress Loopback(int last) => IPAddress.Parse($"127.0.0.{last}");

    /// <summary>
    /// The wait is null when the response has no Retry-After header or gives it as a date rather
    /// than seconds.
    /// </summary>
    private static async Task<(HttpStatusCode Status, int? RetryAfter)> LoginAsync(LoopbackServer server, int fromLast, string password, string email = Mia)
    {
        using var client = server.Client(from: Loopback(fromLast));
        var response = await client.PostAsJsonAsync(Routes.EmailLogin, new EmailLoginRequest(email, password));
        return (response.StatusCode, (int?)response.Headers.RetryAfter?.Delta?.TotalSeconds);
    }

    [Fact]
    public async Task WrongPasswordsFromOneAddressLockThatAddressOnlyUntilTheWindowEnds()
    {
        await using var server = await LoopbackServer.StartAsync(StoreKind.Sqlite, s => s.FailedLoginsPerAddress = 3);
        await server.RegisterAsync(Mia);
        await server.RegisterAsync("leo@example.com");

        var attacker = new List<HttpStatusCode>();
        // The correct password comes last on purpose: after three failures the pair of account and
        // address is refused even when the password is right.
        foreach (var guess in new[] { "guess-1", "guess-2", "guess-3", "guess-4", Right })
        {
            attacker.Add((await LoginAsync(server, 2, guess)).Status);
        }

        var lockedPair = await LoginAsync(server, 2, Right);
        var ownerElsewhere = await LoginAsync(server, 3, Right);
        var otherAccountSameAddress = await LoginAsync(server, 2, Right, "leo@example.com");
        // The three logins above must run before this step, while the lock still holds. Fifteen
        // minutes is the whole 900-second window, and the full 900 is reported because the clock
        // has not moved since the failures.
        server.Time.Advance(TimeSpan.FromMinutes(15));
        var afterWindow = await LoginAsync(server, 2, Right);

        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], attacker);
        Assert.Equal((HttpStatusCode.TooManyRequests, 900), lockedPair);
        Assert.Equal(HttpStatusCode.OK, ownerElsewhere.Status);
        Assert.Equal(HttpStatusCode.OK, otherAccountSameAddress.Status);
        Assert.Equal(HttpStatusCode.OK, afterWindow.Status);
    }

    [Fact]
    public async Task GuessesSpreadOverAddressesMeetGrowingWaitsThatNeverLockTheOwnerOut()
    {
        await using var server = await LoopbackServer.StartAsync(StoreKind.Sqlite, s =>
        {
            // Four failures are free and the fifth starts a wait of 1 second, which doubles with
            // each further failure up to 8.
            s.FailedLoginsPerAccount = 4;
            s.AccountSlowdownFirstDelay = TimeSpan.FromSeconds(1);
            s.AccountSlowdownMaxDelay = TimeSpan.FromSeconds(8);
        });
        var registered = await server.RegisterAsync(Mia);
        // A successful login before the guessing makes address 200 known for this account, which
        // later lets the owner in from there during a wait.
        Assert.Equal(HttpStatusCode.OK, (await LoginAsync(server, 200, Right)).Status);
        using (var asMia = server.Client(registered.SessionToken))
        {
            // Links a device id now, so that signing in without a password can be tried while
            // password logins are being slowed.
            Assert.Equal(HttpStatusCode.NoContent, (await asMia.PostAsJsonAsync(Routes.CustomIds, new LinkCustomIdRequest(Device, null))).StatusCode);
        }

        // Every guess from a fresh address: the per-address allowance never applies.
        var address = 10;
        var free = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            // Five guesses reach the password check: four within the allowance, and a fifth whose
            // failure starts the first wait. They use addresses 10 to 14, and the loop below uses
            // 15 to 24, so 100 and 200 stay untouched by guesses.
            free.Add((await LoginAsync(server, address++, "guess")).Status);
        }

        var waits = new List<int?>();
        for (var i = 0; i < 5; i++)
        {
            var refused = await LoginAsync(server, address++, "guess");
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.Status);
            waits.Add(refused.RetryAfter);
            // Advancing by exactly the stated wait must be enough for the next guess to be checked
            // again, giving 401 rather than 429. That failure then starts the next, longer wait.
            server.Time.Advance(TimeSpan.FromSeconds(refused.RetryAfter!.Value));
            Assert.Equal(HttpStatusCode.Unauthorized, (await LoginAsync(server, address++, "guess")).Status);
        }

        // The last guess of the loop left an 8-second wait running. All three sign-ins here happen
        // inside it: the new address is refused, while the known address and the linked device get
        // through.
        var ownerNewAddress = await LoginAsync(server, 100, Right);
        var ownerKnownAddress = await LoginAsync(server, 200, Right);
        using var device = server.Client(from: Loopback(100));
        var deviceLogin = await device.PostAsJsonAsync(Routes.CustomIdLogin, new CustomIdLoginRequest(Device, false));
        server.Time.Advance(TimeSpan.FromSeconds(ownerNewAddress.RetryAfter!.Value));
        var ownerAfterWait = await LoginAsync(server, 100, Right);

        Assert.Equal(Enumerable.Repeat(HttpStatusCode.Unauthorized, 5), free);
        // Doubling from 1 gives 1, 2, 4 and 8; the fifth would be 16 but is held at the 8-second
        // maximum.
        Assert.Equal([1, 2, 4, 8, 8], waits);
        Assert.Equal((HttpStatusCode.TooManyRequests, 8), ownerNewAddress);
        Assert.Equal(HttpStatusCode.OK, ownerKnownAddress.Status);
        Assert.Equal(HttpStatusCode.OK, deviceLogin.StatusCode);
        Assert.Equal(HttpStatusCode.OK, ownerAfterWait.Status);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ForwardedAddressesCountOnlyWhenATrustedProxySendsThem(bool fromTrustedProxy)
    {
        await using var server = await LoopbackServer.StartAsync(StoreKind.Sqlite, s =>
        {
            s.FailedLoginsPerAddress = 3;
            s.TrustedProxies.Add("127.0.0.1");
        });
        await server.RegisterAsync(Mia);
        // Address 1 is the listed proxy and address 7 is not, so the two cases differ only in who
        // sends the header.
        using var client = server.Client(from: Loopback(fromTrustedProxy ? 1 : 7));

        // Each guess claims another client address; only the trusted proxy is believed.
        var statuses = new List<HttpStatusCode>();
        for (var i = 1; i <= 5; i++)
        {
            // A request message can be sent only once, so each guess needs a new one, which also
            // carries its own claimed address.
            using var request = new HttpRequestMessage(HttpMethod.Post, Routes.EmailLogin) { Content = JsonContent.Create(new EmailLoginRequest(Mia, "guess")) };
            request.Headers.Add("X-Forwarded-For", $"203.0.113.{i}");
            statuses.Add((await client.SendAsync(request)).StatusCode);
        }

        // Behind the proxy, five claimed addresses have one failure each, below the limit of 3.
        // Otherwise all five count against address 7, so three are checked and two are cut off.
        var expected = fromTrustedProxy
            ? Enumerable.Repeat(HttpStatusCode.Unauthorized, 5)
            : Enumerable.Repeat(HttpStatusCode.Unauthorized, 3).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 2));
        Assert.Equal(expected, statuses);
    }

    /// <summary>
    /// An IPv4 address written in IPv6 form shares the key of the plain one, so switching form
    /// gains no new allowance. The last two addresses differ only in their final 64 bits and share
    /// one key.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.9", "127.0.0.9")]
    [InlineData("::ffff:127.0.0.9", "127.0.0.9")]
    [InlineData("2001:db8:1:2:aaaa::1", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2:bbbb::7", "2001:db8:1:2::/64")]
    public void AddressesCountUnderTheirIPv4FormOrIPv6Network(string address, string key) =>
        Assert.Equal(key, LoginThrottle.SourceKey(IPAddress.Parse(address)));

    [Fact]
    public async Task OneAddressIsCutOffAfterItsAllowanceOfSignIns()
    {
        await using var server = await LoopbackServer.StartAsync(StoreKind.Sqlite, s => s.AuthRequestsPerAddressPerMinute = 4);
        using var client = server.Client();

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 6; i++)
        {
            // A different unknown email each time keeps any per-account count from building up, so
            // only the address's allowance can cause the 429s.
            statuses.Add((await client.PostAsJsonAsync(Routes.EmailLogin, new EmailLoginRequest($"user{i}@example.com", "secret-1"))).StatusCode);
        }

        // Registration draws on the same allowance as login, so it is refused although it is this
        // address's first; the time route lies outside the limit and still answers.
        var registration = await client.PostAsJsonAsync(Routes.Register, new RegisterRequest("Mia", "mia@example.com", "secret-1"));
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.NotFound, 4).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 2)), statuses);
        Assert.Equal(HttpStatusCode.TooManyRequests, registration.StatusCode);
        Assert.NotNull(registration.Headers.RetryAfter);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(Routes.Time)).StatusCode);
    }

    /// <summary>
    /// The prefix and 43 letters make a 50-character id, the same on each read, so linking and
    /// signing in use equal values.
    /// </summary>
    private static string Device => "DEVICE_" + new string('a', 43);
}

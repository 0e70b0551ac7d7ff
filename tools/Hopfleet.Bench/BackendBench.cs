/*
 * Measures the backend by starting a server process per store and sending it real HTTP requests
 * from many simulated players. Run reads the options and calls Measure for each store in turn;
 * Measure registers the accounts with SetUp, times the e-mail logins, runs the load loops and then
 * prints the figures. Registration must come first, since both kinds of login depend on the
 * accounts it makes. During the load each player has its own latency list, session and version
 * counter, while the clock and the error and lost-write counters are shared. Save and Load must
 * agree on where the version sits in the stored strings.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Hopfleet.Backend;
using Hopfleet.Contracts;

namespace Hopfleet.Bench;

/// <summary>
/// Load on the backend server over loopback: N players, registered beforehand, each signing in
/// silently, saving its five values and reading them back for T seconds, on SQLite and on
/// PostgreSQL. Every save carries the player's next version number, so a read that shows an
/// older version than the last acknowledged save, or values of two versions, is a lost write.
/// Prints requests per second, p50 and p99 latency, errors and lost writes per store, and the
/// cost of an e-mail login (its slow password hash) on its own.
/// Options: --players N (200), --seconds T (10), --store sqlite|postgres|both (both); PostgreSQL
/// from HOPFLEET_TEST_POSTGRES, else a private cluster started for the run.
/// </summary>
internal static class BackendBench
{
    /// <summary>
    /// Shared by registration and EmailLogins, which signs in to the accounts SetUp made.
    /// </summary>
    private const string Password = "bench-password-1";

    /// <summary>
    /// Returns the exit code: 0, or 1 when PostgreSQL was asked for and none can be had. With both
    /// stores the SQLite figures are already printed by then.
    /// </summary>
    public static int Run(string[] args)
    {
        var players = IntOption(args, "--players", 200);
        var seconds = IntOption(args, "--seconds", 10);
        var stores = Option(args, "--store") ?? "both";
        // The pool adds threads slowly above its minimum; without this the wait for a thread would
        // show up as request latency.
        ThreadPool.SetMinThreads(players + 64, players + 64);

        if (stores is "sqlite" or "both")
        {
            Measure("sqlite", null, players, seconds).GetAwaiter().GetResult();
        }

        if (stores is "postgres" or "both")
        {
            using var cluster = PrivatePostgres.FromEnvironmentOrStart();
            if (cluster is null)
            {
                // A figure asked for and not measured fails the command (--store sqlite leaves it out).
                Console.Error.WriteLine("backend: the PostgreSQL figures cannot be measured: no PostgreSQL (set HOPFLEET_TEST_POSTGRES or install PostgreSQL 15)");
                return 1;
            }

            // The process id in the name keeps runs on the same PostgreSQL server apart.
            var database = cluster.CreateDatabase("hopfleet_bench_" + Environment.ProcessId);
            Measure("postgres", database, players, seconds).GetAwaiter().GetResult();
        }

        return 0;
    }

    /// <param name="postgres">The PostgreSQL database to run on; null for SQLite.</param>
    private static async Task Measure(string store, string? postgres, int players, int seconds)
    {
        var folder = Directory.CreateTempSubdirectory("hopfleet-bench-backend-").FullName;
        var server = await ServerProcess.StartAsync(folder, postgres);
        try
        {
            using var http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
            {
                BaseAddress = server.Address,
                Timeout = TimeSpan.FromSeconds(10),
            };

            // WhenAll keeps the order of its tasks, so accounts[i] belongs to player i.
            var accounts = await Task.WhenAll(Enumerable.Range(0, players).Select(i => Task.Run(() => SetUp(http, i))));
            // Capped at the number of players, because the login addresses must be ones SetUp
            // registered.
            var emailLogins = await EmailLogins(http, Math.Min(players, 50));

            // One list per player, filled by that player's task and read after all have ended, so
            // no lock is needed.
            var latencies = new List<double>[players];
            var errors = 0;
            var lost = 0;
            // Started after the set-up and the e-mail logins, which therefore stay out of the
            // request rate.
            var clock = Stopwatch.StartNew();
            var until = TimeSpan.FromSeconds(seconds);
            await Task.WhenAll(Enumerable.Range(0, players).Select(i => Task.Run(async () =>
            {
                var mine = latencies[i] = [];
                var account = accounts[i];
                var version = 0;
                var round = 0;
                while (clock.Elapsed < until)
                {
                    try
                    {
                        // Signs in on rounds 0, 10, 20 and so on. Thirty rounds without errors
                        // make 3 sign-ins, 30 saves and 30 loads: 63 timed requests.
                        if (round++ % 10 == 0)
                        {
                            account = account with { Session = await Timed(mine, () => SignInSilently(http, account.Credential)) };
                        }

                        // Raised before the save, so a failed save uses up its number and the next
                        // round writes and expects a higher one.
                        version++;
                        await Timed(mine, () => Save(http, account.Session, version));
                        var seen = await Timed(mine, () => Load(http, account.Session));
                        // No other task writes this player's data, so the load must return exactly
                        // the version just saved; the -1 of a torn record counts as lost too.
                        if (seen != version)
                        {
                            Interlocked.Increment(ref lost);
                        }
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidDataException)
                    {
                        // A request that exceeds the client's timeout arrives as
                        // TaskCanceledException. Failures are counted here and the player goes on;
                        // other exceptions end the run.
                        Interlocked.Increment(ref errors);
                    }
                }
            })));
            // Read again rather than taken from the option, because rounds begun before the
            // deadline finish after it.
            var elapsed = clock.Elapsed.TotalSeconds;

            var all = latencies.SelectMany(l => l).Order().ToList();
            Figures.Line($"backend.{store}.players", players, "players");
            Figures.Line($"backend.{store}.requests_per_second", all.Count / elapsed, "req/s");
            Figures.Line($"backend.{store}.p50", Percentile(all, 0.50), "ms");
            Figures.Line($"backend.{store}.p99", Percentile(all, 0.99), "ms");
            Figures.Line($"backend.{store}.errors", errors, "count");
            Figures.Line($"backend.{store}.lost_writes", lost, "count");
            Figures.Line($"backend.{store}.email_login.p50", Percentile(emailLogins, 0.50), "ms");
            Figures.Line($"backend.{store}.email_login.p99", Percentile(emailLogins, 0.99), "ms");
        }
        finally
        {
            // The server goes first, since it works in the folder deleted next.
            server.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed record Account(string Email, string Credential, string Session);

    /// <summary>
    /// Registers the player, then links a new device credential to the account; SignInSilently can
    /// log in with that credential afterwards.
    /// </summary>
    private static async Task<Account> SetUp(HttpClient http, int player)
    {
        var email = $"player{player}@bench.example.com";
        var registered = await Read<SignInResponse>(await http.PostAsJsonAsync(Routes.Register, new RegisterRequest($"Player {player}", email, Password)));
        var credential = CustomIdentifier.NewDeviceCredential();
        using var link = Request(HttpMethod.Post, Routes.CustomIds, registered.SessionToken, new LinkCustomIdRequest(credential, null));
        (await http.SendAsync(link)).EnsureSuccessStatusCode();
        return new Account(email, credential, registered.SessionToken);
    }

    /// <summary>E-mail logins, ten at a time: their cost is the password hash, measured apart from the load.</summary>
    private static async Task<List<double>> EmailLogins(HttpClient http, int count)
    {
        var times = new List<double>();
        using var gate = new SemaphoreSlim(10);
        await Task.WhenAll(Enumerable.Range(0, count).Select(async i =>
        {
            // Waited for outside the timed call, so queueing behind the other nine does not count
            // towards the login time.
            await gate.WaitAsync();
            try
            {
                var mine = new List<double>();
                await Timed(mine, async () => await Read<SignInResponse>(await http.PostAsJsonAsync(Routes.EmailLogin, new EmailLoginRequest($"player{i}@bench.example.com", Password))));
                // The logins finish on different threads and a List is not safe for concurrent
                // adding.
                lock (times)
                {
                    times.AddRange(mine);
                }
            }
            finally
            {
                gate.Release();
            }
        }));
        // Percentile expects ascending values.
        times.Sort();
        return times;
    }

    private static async Task<string> SignInSilently(HttpClient http, string credential) =>
        (await Read<SignInResponse>(await http.PostAsJsonAsync(Routes.CustomIdLogin, new CustomIdLoginRequest(credential, false)))).SessionToken;

    /// <summary>
    /// Throws on an error status, so a returned value is true; the result exists because Timed
    /// needs one.
    /// </summary>
    private static async Task<bool> Save(HttpClient http, string session, int version)
    {
        // The version goes into two values, at field 5 of mothership and field 3 of map, counted
        // from 0 between dashes. Load reads the same places, so the formats must change together.
        var values = new Dictionary<string, string?>
        {
            ["cardowned"] = "11-5-12-3-13-3-14-3-111-1-112-1-",
            ["cardequip"] = "11-11-11-11-11-12-12-12-13-13-13-14-14-14-111-112-",
            ["mothership"] = $"3-2-1-30-1000-{version}-0-",
            ["map"] = $"00-1-0-{version}",
            ["achievement"] = "|0|0|0|0",
        };
        using var request = Request(HttpMethod.Patch, Routes.UserData, session, new UserDataBody(values));
        using var response = await http.SendAsync(request);
        return response.EnsureSuccessStatusCode().IsSuccessStatusCode;
    }

    /// <summary>The version the stored values show; -1 when two values disagree (a torn record).</summary>
    private static async Task<int> Load(HttpClient http, string session)
    {
        using var request = Request(HttpMethod.Get, Routes.UserData, session, null);
        var data = (await Read<UserDataBody>(await http.SendAsync(request))).Data ?? [];
        // For version 7, "3-2-1-30-1000-7-0-" splits to "7" at index 5 and "00-1-0-7" to "7" at
        // index 3.
        var money = data.GetValueOrDefault("mothership")?.Split('-')[5];
        var step = data.GetValueOrDefault("map")?.Split('-')[3];
        // A missing value gives -1 as well, which cannot match a version, as those start at 1.
        return money is not null && money == step ? int.Parse(money, System.Globalization.CultureInfo.InvariantCulture) : -1;
    }

    private static HttpRequestMessage Request(HttpMethod method, string route, string session, object? body)
    {
        var request = new HttpRequestMessage(method, route);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
        if (body is not null)
        {
            // Passes the body's own type to the serializer, since the parameter is declared as
            // object.
            request.Content = JsonContent.Create(body, body.GetType());
        }

        return request;
    }

    /// <summary>
    /// Takes over the response and disposes it. An error status throws HttpRequestException and a
    /// JSON null InvalidDataException, both of which the load loop counts as errors.
    /// </summary>
    private static async Task<T> Read<T>(HttpResponseMessage response)
    {
        using (response)
        {
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadFromJsonAsync<T>() ?? throw new InvalidDataException("empty answer");
        }
    }

    private static async Task<T> Timed<T>(List<double> into, Func<Task<T>> call)
    {
        var started = Stopwatch.GetTimestamp();
        var value = await call();
        // Reached when the call succeeds; a failed request adds no latency and is missing from the
        // request rate.
        into.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return value;
    }

    /// <summary>
    /// Picks an actual sample without interpolating. With 200 values, p = 0.99 gives index 198, the
    /// second largest; Min keeps p = 1 inside the list, and an empty list gives NaN.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(p * sorted.Count))];

    /// <summary>
    /// Returns the argument after the name, or null when the name is absent or comes last.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>
    /// A missing, unreadable, zero or negative number falls back to the default without a message.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback) =>
        int.TryParse(Option(args, name), out var value) && value > 0 ? value : fallback;
}

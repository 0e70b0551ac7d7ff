using Hopfleet.Backend.Service;

namespace Hopfleet.Server.Hosting;

public enum StoreChoice
{
    Sqlite,
    Postgres,
}

/// <summary>
/// How the server runs. From the command line (--store, --connection, --data-dir, --urls), the
/// environment (HOPFLEET_SERVER_STORE, HOPFLEET_SERVER_CONNECTION, HOPFLEET_SERVER_DATADIR) or code.
/// </summary>
public sealed class ServerSettings
{
    public StoreChoice Store { get; set; } = StoreChoice.Sqlite;

    /// <summary>The PostgreSQL connection string; it holds a password, so it is never logged.</summary>
    public string? Connection { get; set; }

    /// <summary>Where the SQLite file lives; by default the user's data folder.</summary>
    public string? DataDir { get; set; }

    public string Urls { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Largest request body in bytes; the game's whole save is a few kilobytes.</summary>
    public long MaxRequestBytes { get; set; } = 64 * 1024;

    /// <summary>Sign-in and registration requests one address may make per minute.</summary>
    public int AuthRequestsPerAddressPerMinute { get; set; } = 30;

    /// <summary>Wrong passwords one address may send to one account per window before that address is refused for the rest of it.</summary>
    public int FailedLoginsPerAddress { get; set; } = 5;

    /// <summary>Wrong passwords one account may take per window, from all addresses together, before each further one makes it wait.</summary>
    public int FailedLoginsPerAccount { get; set; } = 20;

    /// <summary>How long wrong passwords are remembered after the last one.</summary>
    public TimeSpan FailedLoginWindow { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>The wait after the first wrong password past the account's ceiling; each further one doubles it.</summary>
    public TimeSpan AccountSlowdownFirstDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The longest the account's wait grows: the owner is never refused for longer.</summary>
    public TimeSpan AccountSlowdownMaxDelay { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>How long an address that signed in to an account skips that account's wait.</summary>
    public TimeSpan SignedInAddressRemembered { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Proxy addresses whose X-Forwarded-For is believed; empty: none, the peer's address counts.</summary>
    public IList<string> TrustedProxies { get; } = [];

    public BackendOptions Backend { get; set; } = new();

    /// <summary>The SQLite file the settings name.</summary>
    public string SqliteFile => Path.Combine(DataDir ?? DefaultDataDir(), "backend.db");

    private static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg;
        return Path.Combine(root, "hopfleet-server");
    }
}

/*
 * Gives a benchmark run a PostgreSQL to work against and hands out fresh databases on it.
 * FromEnvironmentOrStart takes the connection string from the environment when it is set, and
 * otherwise runs a shell script found above the binaries and reads the connection and cluster
 * folder from its output. CreateDatabase may then be called for each database needed, and Dispose
 * comes last. The cluster folder decides what Dispose does: with one, the same script is used to
 * stop the cluster; without one, the server is left running.
 */
using System.Diagnostics;
using Npgsql;

namespace Hopfleet.Bench;

/// <summary>
/// A PostgreSQL for a benchmark run: the one HOPFLEET_TEST_POSTGRES names, or a private cluster
/// started with tools/scripts/test-postgres.sh and stopped (and removed) when disposed.
/// </summary>
internal sealed class PrivatePostgres : IDisposable
{
    private readonly string? _clusterFolder;

    private PrivatePostgres(string admin, string? clusterFolder)
    {
        Admin = admin;
        _clusterFolder = clusterFolder;
    }

    public string Admin { get; }

    public static PrivatePostgres? FromEnvironmentOrStart()
    {
        if (Environment.GetEnvironmentVariable("HOPFLEET_TEST_POSTGRES") is { Length: > 0 } given)
        {
            return new PrivatePostgres(given, null);
        }

        var script = FindScript();
        if (script is null)
        {
            return null;
        }

        var lines = RunScript(script, "--print");
        // Splitting into two parts at most keeps the equals signs inside the value:
        // "HOPFLEET_TEST_POSTGRES=Host=a;Port=1" yields "Host=a;Port=1".
        var connection = lines.FirstOrDefault(l => l.StartsWith("HOPFLEET_TEST_POSTGRES=", StringComparison.Ordinal))?.Split('=', 2)[1];
        var folder = lines.FirstOrDefault(l => l.StartsWith("PG_DIR=", StringComparison.Ordinal))?.Split('=', 2)[1];
        return connection is null ? null : new PrivatePostgres(connection, folder);
    }

    /// <summary>
    /// The name must be a plain lower-case identifier: it stands unquoted in the SQL, where
    /// PostgreSQL folds it to lower case, while the returned connection string carries it as given.
    /// An existing database of that name is dropped, its sessions included.
    /// </summary>
    public string CreateDatabase(string name)
    {
        using (var connection = new NpgsqlConnection(Admin))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"DROP DATABASE IF EXISTS {name} WITH (FORCE); CREATE DATABASE {name}";
            command.ExecuteNonQuery();
        }

        // As a production connection string would ask: a pool of a few connections per core (more
        // only contend inside PostgreSQL) and statements the server repeats prepared once per connection.
        return new NpgsqlConnectionStringBuilder(Admin) { Database = name, MaxPoolSize = 48, MaxAutoPrepare = 32 }.ToString();
    }

    public void Dispose()
    {
        // Pooled connections stay open after their users dispose them, so they are closed before
        // the cluster is stopped.
        NpgsqlConnection.ClearAllPools();
        if (_clusterFolder is null)
        {
            return;
        }

        var stop = new ProcessStartInfo("bash", ["-c", $"source '{FindScript()}'; pg_dir='{_clusterFolder}'; pg_run_as=(); [ \"$(id -u)\" = 0 ] && pg_run_as=(runuser -u postgres --); stop_test_postgres"]);
        using var process = Process.Start(stop)!;
        process.WaitForExit(TimeSpan.FromSeconds(30));
    }

    private static string? FindScript()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var script = Path.Combine(folder.FullName, "tools", "scripts", "test-postgres.sh");
            if (File.Exists(script))
            {
                return script;
            }
        }

        return null;
    }

    private static List<string> RunScript(string script, string argument)
    {
        var info = new ProcessStartInfo("bash", [script, argument]) { RedirectStandardOutput = true };
        using var process = Process.Start(info)!;
        // Output is read to its end before the wait, since a script blocked on a full pipe would
        // never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(TimeSpan.FromSeconds(60));
        return [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }
}

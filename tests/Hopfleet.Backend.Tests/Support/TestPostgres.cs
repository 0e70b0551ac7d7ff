using Npgsql;

namespace Hopfleet.Backend.Tests.Support;

/// <summary>
/// The PostgreSQL cluster the test command starts (HOPFLEET_TEST_POSTGRES). Each store gets a
/// database of its own, dropped afterwards. Without a cluster the PostgreSQL cases are skipped,
/// except in CI, where a missing cluster is a failure.
/// </summary>
public static class TestPostgres
{
    public const string Variable = "HOPFLEET_TEST_POSTGRES";

    public static string? AdminConnection => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    /// <summary>Skips the calling test when there is no cluster outside CI; fails it in CI.</summary>
    public static string RequireAdminConnection()
    {
        var connection = AdminConnection;
        if (connection is null && string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException($"CI must run the PostgreSQL tests: {Variable} is not set (tools/scripts/run-tests.sh starts a cluster).");
        }

        Skip.If(connection is null, $"PostgreSQL tests skipped: {Variable} is not set; tools/scripts/run-tests.sh starts a private cluster.");
        return connection!;
    }

    /// <summary>Creates an empty database and returns its connection string.</summary>
    public static async Task<string> CreateDatabaseAsync(string admin, string name)
    {
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = $"CREATE DATABASE {name}";
        await command.ExecuteNonQueryAsync();
        return new NpgsqlConnectionStringBuilder(admin) { Database = name }.ToString();
    }

    public static async Task DropDatabaseAsync(string admin, string name)
    {
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = $"DROP DATABASE IF EXISTS {name} WITH (FORCE)";
        await command.ExecuteNonQueryAsync();
    }
}

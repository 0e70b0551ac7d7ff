using System.Globalization;
using Hopfleet.Backend.Storage;
using Hopfleet.Contracts;

namespace Hopfleet.Transports;

/// <summary>
/// Opens the embedded backend's SQLite file and checks it first. A damaged (or empty) file is set
/// aside under a dated name, like a damaged save, and a fresh one started; a file another program
/// has locked, or one this process may not write, is left exactly as it is and the backend stays
/// off for the run. Either way the player is told, and local progress is not touched.
/// </summary>
internal static class EmbeddedDatabase
{
    public const string DamagedNotice =
        "The game's account data on this computer was damaged, so it has been replaced. " +
        "Your progress on this computer is kept. An account you registered here with an e-mail address must be registered again.";

    public const string LockedNotice =
        "Signing in and cloud saving are off: another program is using the game's account data. " +
        "Your progress on this computer is kept. Close the other copy of the game, then restart this one.";

    public const string UnwritableNotice =
        "Signing in and cloud saving are off: the game may not change its account data on this computer. " +
        "Your progress on this computer is kept. Check the game's data folder can be written to, then restart the game.";

    /// <summary>A write waits this long for another program's lock: the game is single-user, so a long wait only delays the notice.</summary>
    private static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(2);

    /// <exception cref="Exception">The file cannot be used; the problem was reported first.</exception>
    public static async Task<SqliteBackendStore> OpenAsync(string file, TimeProvider time, Action<BackendProblem> report)
    {
        var damage = IsEmptyFile(file) ? "the file is empty" : null;
        if (damage is null)
        {
            var store = new SqliteBackendStore(file, BusyTimeout);
            try
            {
                await store.InitializeAsync().ConfigureAwait(false);
                var check = await store.QuickCheckAsync().ConfigureAwait(false);
                if (check == "ok")
                {
                    await store.ProbeWriteAsync().ConfigureAwait(false);
                    return store;
                }

                damage = "its check found: " + check;
            }
            catch (Exception e) when (SqliteFileProblems.Of(e) != SqliteFileProblem.None)
            {
                var problem = SqliteFileProblems.Of(e);
                if (problem != SqliteFileProblem.Damaged)
                {
                    await store.DisposeAsync().ConfigureAwait(false);
                    report(Unusable(file, problem, e));
                    throw;
                }

                damage = e.Message;
            }

            await store.DisposeAsync().ConfigureAwait(false);
        }

        string aside;
        try
        {
            aside = SetAside(file, time.GetUtcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report(Unusable(file, SqliteFileProblem.Unwritable, e));
            throw;
        }

        report(new BackendProblem($"backend database {file} is damaged ({damage}); kept as {aside}, started a new one", DamagedNotice));
        var fresh = new SqliteBackendStore(file, BusyTimeout);
        try
        {
            await fresh.InitializeAsync().ConfigureAwait(false);
            return fresh;
        }
        catch (Exception e) when (SqliteFileProblems.Of(e) != SqliteFileProblem.None)
        {
            await fresh.DisposeAsync().ConfigureAwait(false);
            report(Unusable(file, SqliteFileProblems.Of(e), e));
            throw;
        }
    }

    private static BackendProblem Unusable(string file, SqliteFileProblem problem, Exception e) => problem == SqliteFileProblem.Locked
        ? new BackendProblem($"backend database {file} is locked by another program ({e.Message}); the backend is off for this run", LockedNotice)
        : new BackendProblem($"backend database {file} cannot be written ({e.GetType().Name}: {e.Message}); the backend is off for this run", UnwritableNotice);

    private static bool IsEmptyFile(string file)
    {
        var info = new FileInfo(file);
        return info.Exists && info.Length == 0;
    }

    /// <summary>Moves the file and its write-ahead log and index aside under one dated name, so that the set-aside copy still opens.</summary>
    private static string SetAside(string file, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{file}.unreadable-{stamp}";
        for (var attempt = 2; Path.Exists(target) && attempt < 100; attempt++)
        {
            target = $"{file}.unreadable-{stamp}-{attempt}";
        }

        File.Move(file, target);
        foreach (var companion in new[] { "-wal", "-shm" })
        {
            if (File.Exists(file + companion))
            {
                File.Move(file + companion, target + companion);
            }
        }

        return Path.GetFileName(target);
    }
}

/*
 * Builds a real backend file in a temporary folder, damages or blocks it, then starts a game on
 * that folder. MakeRealDatabase comes first in each test, because the damage, the lock and the
 * digest need an existing file. StartAndSignInAsGuest then opens the file through PanelRig and
 * tries a guest sign-in. The damage cases expect that sign-in to work and one file to be set
 * aside, while the locked and read-only cases go through AssertOffAndTold and compare digests
 * taken before and after.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Online;
using Hopfleet.Platform;
using Hopfleet.Transports;
using Microsoft.Data.Sqlite;

namespace Hopfleet.Tests.Online;

/// <summary>
/// The embedded backend's real file, damaged, emptied, truncated, locked or made read-only, then a
/// game started on it: a damaged file is set aside and a fresh one serves the sign-in; a locked or
/// read-only one is left byte for byte and the backend is off; the player is told in plain words.
/// </summary>
public sealed class EmbeddedDatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets an empty
    /// folder and a file of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-backend-db-").FullName;

    private string Database => Path.Combine(_folder, EmbeddedBackendTransport.FileName);

    /// <summary>
    /// The names are matched in the test's switch, where "header" takes the default arm; a name
    /// added here without an arm of its own would run as header damage too.
    /// </summary>
    public static TheoryData<string> Damages => ["garbage", "empty", "truncated", "header"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedDatabaseIsSetAsideAndAFreshOneServesTheSignIn(string damage)
    {
        MakeRealDatabase();
        var bytes = File.ReadAllBytes(Database);
        // The garbage keeps the file's length but not its content: the cast wraps, so i = 37 gives
        // 259 and is stored as 3. The truncated case keeps the start of the file intact and loses
        // the second half; the header case loses just the first 16 bytes, where SQLite keeps its
        // format mark.
        byte[] damaged = damage switch
        {
            "garbage" => [.. Enumerable.Range(0, bytes.Length).Select(i => (byte)(i * 7))],
            "empty" => [],
            "truncated" => bytes[..(bytes.Length / 2)],
            _ => [.. new byte[16], .. bytes[16..]],
        };
        File.WriteAllBytes(Database, damaged);

        // The block closes the game before the folder is examined.
        using (var rig = StartAndSignInAsGuest())
        {
            Assert.True(rig.Session.Backend.IsLoggedIn, string.Join("\n", rig.Host.World.Log.Lines));
            Assert.Equal([EmbeddedDatabase.DamagedNotice], rig.Session.Notices.Pending);
            Assert.Contains(rig.Host.World.Log.Lines, line => line.StartsWith($"backend database {Database} is damaged", StringComparison.Ordinal));
        }

        var aside = Assert.Single(Directory.GetFiles(_folder, EmbeddedBackendTransport.FileName + ".unreadable-*"));
        // The file set aside must hold the damaged bytes exactly, so nothing that could still be
        // rescued from it is lost.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // In the "empty" case the old file had length 0, so a longer one shows that a fresh
        // database was written under the same name.
        Assert.True(new FileInfo(Database).Length > 0);
    }

    [Fact]
    public void ALockedDatabaseIsLeftAsItIsAndThePlayerIsTold()
    {
        MakeRealDatabase();
        var before = Digest();
        // Without pooling, disposing the holder really closes its file handle instead of parking
        // the connection in a pool.
        using (var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database, Pooling = false }.ToString()))
        {
            holder.Open();
            using var command = holder.CreateCommand();
            // On a database in WAL mode BEGIN EXCLUSIVE alone still lets others read, so the
            // locking mode is set first. The update writes each version back to itself: it takes
            // the write lock without changing a value.
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE schema_version SET version = version;";
            command.ExecuteNonQuery();

            using var rig = StartAndSignInAsGuest();
            AssertOffAndTold(rig, EmbeddedDatabase.LockedNotice, "is locked");
            // The lock has to last until the game has started and been checked; the rollback then
            // drops the update before the digest is compared.
            command.CommandText = "ROLLBACK";
            command.ExecuteNonQuery();
        }

        Assert.Equal(before, Digest());
        Assert.Empty(Directory.GetFiles(_folder, "*.unreadable-*"));
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AReadOnlyDatabaseIsLeftAsItIsAndThePlayerIsTold()
    {
        MakeRealDatabase();
        var before = Digest();
        // Root writes through permissions: the immutable attribute stops it as well.
        var asRoot = Environment.UserName == "root";
        if (asRoot)
        {
            // Where chattr is missing or the file system refuses the attribute, the test is
            // skipped rather than failed.
            Skip.IfNot(Run("chattr", "+i", Database), "the file system cannot make a file immutable");
        }
        else
        {
            File.SetUnixFileMode(Database, UnixFileMode.UserRead);
        }

        // The finally block must make the file writable again even when an assertion fails,
        // because Dispose cannot delete a folder that holds an immutable file.
        try
        {
            using var rig = StartAndSignInAsGuest();
            AssertOffAndTold(rig, EmbeddedDatabase.UnwritableNotice, "cannot be written");
        }
        finally
        {
            if (asRoot)
            {
                Run("chattr", "-i", Database);
            }
            else
            {
                File.SetUnixFileMode(Database, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }

        Assert.Equal(before, Digest());
    }

    public void Dispose()
    {
        // Pooled connections can keep the file open, which on some systems stops the folder from
        // being deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private static void AssertOffAndTold(PanelRig rig, string notice, string logged)
    {
        Assert.False(rig.Session.Backend.IsLoggedIn);
        Assert.Equal([notice], rig.Session.Notices.Pending);
        // Exactly one log line may speak of the database, so a second report of the same trouble
        // fails the test as well.
        var line = Assert.Single(rig.Host.World.Log.Lines, l => l.StartsWith("backend database ", StringComparison.Ordinal));
        Assert.Contains(logged, line, StringComparison.Ordinal);

        // Local progress is untouched: it is saved as ever and the guest keeps its identifier.
        var id = rig.Player.customerId;
        rig.Player.Money = 1234;
        rig.Player.SaveState();
        // A second store reads the record back from disk, so the check does not rest on what the
        // running game holds in memory.
        var saved = new SaveFileStore(rig.Folder, _ => { }, () => DateTime.UtcNow).Load().Data!;
        Assert.Equal((id, 1234), (saved.customerId, saved.Money));
    }

    /// <summary>A real database as the game leaves it: an e-mail account with a cloud save, the log checkpointed into the file.</summary>
    private void MakeRealDatabase()
    {
        // The transport is disposed on return, so the tests can overwrite, lock or hash the file
        // without this connection in the way.
        using var transport = new EmbeddedBackendTransport(_folder);
        var signIn = transport.RegisterAsync(new("Mia", "mia@example.com", "secret-1"), CancellationToken.None).GetAwaiter().GetResult();
        transport.UpdateUserDataAsync(signIn.SessionToken, new Dictionary<string, string> { ["map"] = "00-1-0-1" }, CancellationToken.None).GetAwaiter().GetResult();
    }

    private PanelRig StartAndSignInAsGuest()
    {
        // The null client makes PanelRig compose the desktop's own transport on the folder, so the
        // file is opened the way the game opens it.
        var rig = new PanelRig(_ => null, _folder);
        rig.Click(LoginPanel.GuestAt);
        rig.Settle();
        return rig;
    }

    private string Digest() => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Database)));

    /// <summary>
    /// Process.Start throws Win32Exception when the program cannot be started; that counts as
    /// failure, just like an exit code other than zero.
    /// </summary>
    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

using Microsoft.Data.Sqlite;

namespace Hopfleet.Backend.Storage;

/// <summary>What is wrong with a SQLite file, as far as its owner must act on it.</summary>
public enum SqliteFileProblem
{
    /// <summary>Not a problem of the file (a bug, a cancelled call): nothing to do with the file.</summary>
    None,

    /// <summary>Not a database, or a damaged one: its content cannot be trusted.</summary>
    Damaged,

    /// <summary>Another program holds its lock.</summary>
    Locked,

    /// <summary>It or its folder may not be written (or opened) by this process.</summary>
    Unwritable,
}

public static class SqliteFileProblems
{
    private const int Busy = 5;
    private const int Locked = 6;
    private const int ReadOnly = 8;
    private const int IoError = 10;
    private const int Corrupt = 11;
    private const int Full = 13;
    private const int CantOpen = 14;
    private const int NotADatabase = 26;

    /// <summary>Sorts a failure of opening or using a SQLite file.</summary>
    public static SqliteFileProblem Of(Exception failure) => failure switch
    {
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) switch
        {
            Corrupt or NotADatabase => SqliteFileProblem.Damaged,
            Busy or Locked => SqliteFileProblem.Locked,
            ReadOnly or CantOpen or IoError or Full => SqliteFileProblem.Unwritable,
            _ => SqliteFileProblem.None,
        },
        UnauthorizedAccessException or IOException => SqliteFileProblem.Unwritable,
        _ => SqliteFileProblem.None,
    };
}

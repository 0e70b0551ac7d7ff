using System.Text.Json;
using Hopfleet.Platform;

namespace Hopfleet.Core;

/// <summary>
/// A small settings record kept as JSON in the data folder. A missing file gives the defaults; a
/// damaged one (not JSON of the record, or larger than <see cref="MaxBytes"/>) the defaults and a
/// log line, and it is kept aside under a dated name; a file the game may not read, or something
/// that is not a file, is left exactly as it is and nothing is written over it in this run. Only
/// regular files are opened, so a named pipe in its place cannot hold the game. Writes go beside
/// the file and are renamed over it, so a failed write leaves neither a half file nor its temporary.
/// </summary>
public sealed class SettingsFile<T>
    where T : class, new()
{
    /// <summary>Real settings are a few hundred bytes; anything far larger is not one.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, PropertyNameCaseInsensitive = true };

    private readonly string _what;
    private readonly Action<string> _report;
    private readonly DamagedFiles _damaged;
    private bool _loaded;

    /// <param name="what">How the log names the file ("game settings").</param>
    public SettingsFile(string path, string what, Action<string> report, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = path;
        _what = what;
        _report = report;
        _damaged = new DamagedFiles(utcNow);
    }

    public string FilePath { get; }

    /// <summary>Null while the file may be written; otherwise why it is left alone in this run.</summary>
    public string? NotWritingReason { get; private set; }

    /// <summary>The saved settings, or the defaults when there are none or they cannot be used.</summary>
    public T Load()
    {
        _loaded = true;
        NotWritingReason = null;
        switch (RegularFile.KindAt(FilePath))
        {
            case FileKind.Absent:
                return new T();
            case FileKind.Directory or FileKind.Other:
                return LeaveAlone("it is not a file");
        }

        try
        {
            var text = RegularFile.ReadAllText(FilePath, MaxBytes);
            return JsonSerializer.Deserialize<T>(text, JsonOptions) ?? throw new JsonException("it holds null");
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or NotSupportedException)
        {
            _report($"{_what} {FilePath} could not be read ({ex.Message}); using the defaults, and {_damaged.KeepAside(FilePath)}");
            return new T();
        }
        catch (NotARegularFileException)
        {
            return LeaveAlone("it is not a file");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return LeaveAlone(SaveFileStore.Reason(ex));
        }
    }

    /// <summary>Writes the settings, unless the file was left alone at load or something other than a file is in the way.</summary>
    public void Save(T settings)
    {
        if (!_loaded)
        {
            _ = Load();
        }

        var temporary = FilePath + ".tmp";
        var blocked = NotWritingReason ?? InTheWay(FilePath) ?? InTheWay(temporary);
        if (blocked is not null)
        {
            _report($"{_what} {FilePath} could not be written ({blocked})");
            return;
        }

        var wroteTemporary = false;
        try
        {
            wroteTemporary = true;
            File.WriteAllText(temporary, JsonSerializer.Serialize(settings, JsonOptions));
            File.Move(temporary, FilePath, overwrite: true);
            wroteTemporary = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _report($"{_what} {FilePath} could not be written ({ex.Message})");
        }
        finally
        {
            if (wroteTemporary)
            {
                TryDelete(temporary);
            }
        }
    }

    private T LeaveAlone(string problem)
    {
        NotWritingReason = $"it could not be read when the game started ({problem}), so it is left as it is";
        _report($"{_what} {FilePath} could not be read ({problem}); using the defaults, and leaving the file as it is: these settings are not saved in this run");
        return new T();
    }

    /// <summary>A folder, named pipe or device where the settings are written; writing into a pipe would block.</summary>
    private static string? InTheWay(string path) => RegularFile.KindAt(path) switch
    {
        FileKind.Directory => $"a folder is in the way at {path}",
        FileKind.Other => $"something that is not a file is in the way at {path}",
        _ => null,
    };

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }
}

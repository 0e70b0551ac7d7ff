namespace Hopfleet.Platform;

/// <summary>
/// Opens the game's own files for reading only when they are regular files, and without ever
/// blocking: a named pipe put where a save or settings file belongs would otherwise hold the
/// game at start until something writes into it, deaf to everything else.
/// </summary>
/// <remarks>
/// On Linux the file is opened without blocking and its type is checked on the open descriptor,
/// so nothing can be swapped in between the check and the read. Elsewhere (Windows has no named
/// pipes among ordinary paths), or with a C library too old for these calls, it is opened the
/// ordinary way.
/// </remarks>
public static class RegularFile
{
    public static FileKind KindAt(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        if (!File.Exists(path))
        {
            return FileKind.Absent;
        }

        return OperatingSystem.IsLinux() && LinuxFileCalls.Available && LinuxFileCalls.TypeOf(path) is { } type && type != LinuxFileCalls.RegularType
            ? FileKind.Other
            : FileKind.Regular;
    }

    /// <summary>A read-only stream over the regular file at the path.</summary>
    /// <exception cref="NotARegularFileException">Something else is there.</exception>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="UnauthorizedAccessException">The game may not read it.</exception>
    /// <exception cref="IOException">The system refused otherwise.</exception>
    public static FileStream OpenRead(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!OperatingSystem.IsLinux() || !LinuxFileCalls.Available)
        {
            return Directory.Exists(path) ? throw new NotARegularFileException(path) : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        var handle = LinuxFileCalls.OpenWithoutBlocking(path);
        try
        {
            if (LinuxFileCalls.TypeOf(handle) is { } type && type != LinuxFileCalls.RegularType)
            {
                throw new NotARegularFileException(path);
            }

            return new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The whole file as text, refused as too large past <paramref name="maxBytes"/> before it is read.</summary>
    /// <exception cref="InvalidDataException">The file is larger than <paramref name="maxBytes"/>.</exception>
    public static string ReadAllText(string path, int maxBytes)
    {
        using var file = OpenRead(path);
        if (file.Length > maxBytes)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} is {file.Length} bytes, more than the {maxBytes} a settings file may be");
        }

        using var reader = new StreamReader(file);
        var buffer = new char[maxBytes + 1];
        var read = reader.ReadBlock(buffer, 0, buffer.Length);
        return read > maxBytes
            ? throw new InvalidDataException($"{Path.GetFileName(path)} is more than the {maxBytes} bytes a settings file may be")
            : new string(buffer, 0, read);
    }
}

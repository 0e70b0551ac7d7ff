namespace Hopfleet.Platform;

/// <summary>A path the game reads holds something that is not a regular file (a named pipe, a device, a folder).</summary>
public sealed class NotARegularFileException : IOException
{
    public NotARegularFileException(string path)
        : base($"{Path.GetFileName(path)} is not a regular file")
    {
        FilePath = path;
    }

    public string FilePath { get; }
}

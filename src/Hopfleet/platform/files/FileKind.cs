namespace Hopfleet.Platform;

/// <summary>What is found at a path, told without opening it.</summary>
public enum FileKind
{
    /// <summary>Nothing.</summary>
    Absent,

    /// <summary>A regular file (or a link to one).</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A named pipe, socket, device or anything else that is neither a file nor a folder: opening it may block or never end.</summary>
    Other,
}

namespace Hopfleet.Core;

/// <summary>The save file's bytes are not a player record this game can use.</summary>
public sealed class SaveFileFormatException : Exception
{
    public SaveFileFormatException(string message)
        : base(message)
    {
    }

    public SaveFileFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public SaveFileFormatException()
        : base("The save file is not a player record.")
    {
    }
}

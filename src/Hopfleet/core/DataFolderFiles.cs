namespace Hopfleet.Core;

/// <summary>Files of the data folder the player may be told about (the settings page names the log).</summary>
public static class DataFolderFiles
{
    public const string Log = "hopfleet.log";
}

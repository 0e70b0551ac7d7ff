namespace Hopfleet.Platform;

/// <summary>
/// Something wrong with the embedded backend's file: a line for the log (the file and the
/// failure, for whoever mends it) and a notice in plain words for the player.
/// </summary>
public sealed record EmbeddedBackendProblem(string LogLine, string Notice);

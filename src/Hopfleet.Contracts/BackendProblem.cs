namespace Hopfleet.Contracts;

/// <summary>
/// Something wrong with a backend that the player should hear of (the embedded backend's file is
/// damaged or cannot be used): a line for the log (the file and the failure, for whoever mends it)
/// and a notice in plain words for the player.
/// </summary>
public sealed record BackendProblem(string LogLine, string Notice);

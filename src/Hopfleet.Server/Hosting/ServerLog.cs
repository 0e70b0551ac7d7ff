namespace Hopfleet.Server.Hosting;

/// <summary>The server's log lines, formatted once at compile time.</summary>
internal static partial class ServerLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Backend on {Store} ({Where}), listening on {Urls}")]
    public static partial void Listening(ILogger logger, StoreChoice store, string where, string urls);

    /// <summary>Names the path and the exception type only: request bodies may hold passwords.</summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Request to {Path} failed: {Type}")]
    public static partial void RequestFailed(ILogger logger, PathString path, string? type);
}

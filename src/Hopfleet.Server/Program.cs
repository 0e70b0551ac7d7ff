/*
 * Reads the settings, builds the application, then serves until shutdown. The exit code tells the
 * stages apart: 2 for unusable settings, 1 for a failed build, 0 after a normal stop.
 */
using Hopfleet.Server.Hosting;

ServerSettings settings;
try
{
    settings = BackendServer.ReadSettings(args);
}
catch (Exception e) when (e is ArgumentException or InvalidOperationException)
{
    await Console.Error.WriteLineAsync($"hopfleet-server: {e.Message}");
    return 2;
}

Microsoft.AspNetCore.Builder.WebApplication app;
try
{
    app = await BackendServer.BuildAsync(settings);
}
catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or InvalidOperationException or System.Net.Sockets.SocketException)
{
    // The message names the failure (no such host, refused, bad file) and never holds the connection's password.
    await Console.Error.WriteLineAsync($"hopfleet-server: cannot open the {settings.Store} store: {e.Message}");
    return 1;
}

// PostgreSQL is logged as a bare word, since its connection string holds a password.
var where = settings.Store == StoreChoice.Sqlite ? settings.SqliteFile : "PostgreSQL";
ServerLog.Listening(app.Logger, settings.Store, where, settings.Urls);
await app.RunAsync();
return 0;

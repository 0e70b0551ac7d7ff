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

var app = await BackendServer.BuildAsync(settings);
var where = settings.Store == StoreChoice.Sqlite ? settings.SqliteFile : "PostgreSQL";
ServerLog.Listening(app.Logger, settings.Store, where, settings.Urls);
await app.RunAsync();
return 0;

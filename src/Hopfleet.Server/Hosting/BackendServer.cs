/*
 * Turns settings into a ready but unstarted web application. ReadSettings merges the configuration
 * sources, and BuildAsync initialises the store, registers the shared singletons and puts the
 * middleware in order before mapping the endpoints. The store lives as long as the application and
 * is disposed once it has stopped. ListeningAddress is for use after the start.
 */
using System.Net;
using System.Threading.RateLimiting;
using Hopfleet.Backend.Service;
using Hopfleet.Backend.Storage;
using Hopfleet.Server.Endpoints;
using Hopfleet.Server.Http;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Routing;

namespace Hopfleet.Server.Hosting;

/// <summary>
/// Builds the HTTP host of the backend: the chosen store (schema made or migrated at start), the
/// endpoints, size limits, sign-in rate limits and the error boundary. Holds no state of its own
/// beyond the rate-limit counters, so several nodes can share one PostgreSQL database.
/// </summary>
public static class BackendServer
{
    /// <summary>Reads the settings from the command line and the environment.</summary>
    public static ServerSettings ReadSettings(string[] args)
    {
        // The source added last wins, so a command-line option overrides the environment variable
        // of the same setting.
        var configuration = new ConfigurationBuilder()
            .AddEnvironmentVariables("HOPFLEET_SERVER_")
            .AddCommandLine(args, new Dictionary<string, string>
            {
                ["--store"] = nameof(ServerSettings.Store),
                ["--connection"] = nameof(ServerSettings.Connection),
                ["--data-dir"] = nameof(ServerSettings.DataDir),
                ["--urls"] = nameof(ServerSettings.Urls),
            })
            .Build();
        var settings = new ServerSettings();
        // Binding sets just the keys that were given; the others keep the defaults of
        // ServerSettings.
        configuration.Bind(settings);
        // CreateStore uses the connection string without a null check and relies on this one.
        if (settings.Store == StoreChoice.Postgres && string.IsNullOrEmpty(settings.Connection))
        {
            throw new ArgumentException("--store postgres needs --connection (or HOPFLEET_SERVER_CONNECTION).");
        }

        return settings;
    }

    public static IBackendStore CreateStore(ServerSettings settings) => settings.Store switch
    {
        StoreChoice.Postgres => new PostgresBackendStore(settings.Connection!),
        _ => new SqliteBackendStore(settings.SqliteFile),
    };

    /// <summary>Builds the application, with its store initialised; start it with StartAsync or RunAsync.</summary>
    public static async Task<WebApplication> BuildAsync(ServerSettings settings, TimeProvider? time = null, CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ApplicationName = typeof(BackendServer).Assembly.GetName().Name });
        builder.WebHost.UseUrls(settings.Urls);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBytes);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        var store = CreateStore(settings);
        // Runs before the host is built, so a store that cannot be initialised stops the startup
        // instead of failing requests later.
        await store.InitializeAsync(cancel).ConfigureAwait(false);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(settings);
        var clock = time ?? TimeProvider.System;
        // The service and the throttle share one clock, so a TimeProvider passed in by the caller
        // moves both together.
        builder.Services.AddSingleton(new BackendService(store, clock, settings.Backend));
        builder.Services.AddSingleton(new LoginThrottle(settings, clock));
        // Makes a body that cannot be bound throw BadHttpRequestException, which the error
        // boundary turns into a structured answer.
        builder.Services.Configure<RouteHandlerOptions>(o => o.ThrowOnBadRequest = true);
        builder.Services.AddRateLimiter(limits =>
        {
            // The routes under this policy draw on one counter per address: with the default of
            // 30, the 31st request in a minute is refused at once, as nothing queues. The
            // limiter's options reject a limit below 1, hence the Max.
            limits.AddPolicy(AccountEndpoints.AuthPolicy, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = Math.Max(1, settings.AuthRequestsPerAddressPerMinute), Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
            limits.OnRejected = (rejected, _) =>
            {
                TimeSpan? retryAfter = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : null;
                return new ValueTask(ErrorResults.WriteTooManyAsync(rejected.HttpContext, retryAfter));
            };
        });
        if (settings.TrustedProxies.Count > 0)
        {
            builder.Services.Configure<ForwardedHeadersOptions>(o =>
            {
                o.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
                // The framework trusts loopback by default; clearing both lists leaves only the
                // proxies named in the settings.
                o.KnownProxies.Clear();
                o.KnownIPNetworks.Clear();
                foreach (var proxy in settings.TrustedProxies)
                {
                    o.KnownProxies.Add(IPAddress.Parse(proxy));
                }
            });
        }

        var app = builder.Build();
        // The container does not dispose instances handed to it ready-made, so the store is closed
        // here. The callback is synchronous and has to block until that is done.
        app.Lifetime.ApplicationStopped.Register(() => store.DisposeAsync().AsTask().GetAwaiter().GetResult());
        if (settings.TrustedProxies.Count > 0)
        {
            // Must run before the rate limiter and the login throttle, since both key on the
            // RemoteIpAddress that this rewrites.
            app.UseForwardedHeaders();
        }

        // Sits outside the error boundary and fills in only error responses that have no body yet,
        // so answers written further in pass unchanged.
        app.UseStructuredStatusPages();
        app.UseErrorBoundary();
        app.UseRateLimiter();
        app.MapAccountEndpoints();
        app.MapDataEndpoints();
        return app;
    }

    /// <summary>The address the started server listens on (the real port when the settings asked for port 0).</summary>
    public static Uri ListeningAddress(WebApplication app)
    {
        // The server fills in the bound addresses while starting. With several URLs, the first one
        // is returned.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new Uri(addresses.First());
    }
}

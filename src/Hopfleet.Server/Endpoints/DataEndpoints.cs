/*
 * Maps the user data routes and two small reads, the clock and a health probe. The user data calls
 * hand the bearer token to BackendService, which gets null when the header is absent or has
 * another scheme. Failures leave through ErrorResults.From.
 */
using Hopfleet.Backend.Service;
using Hopfleet.Contracts;
using Hopfleet.Server.Http;

namespace Hopfleet.Server.Endpoints;

/// <summary>The signed-in player's user data, and the server's clock.</summary>
public static class DataEndpoints
{
    public static void MapDataEndpoints(this IEndpointRouteBuilder app)
    {
        app.MapMethods(Routes.UserData, ["PATCH"], async (UserDataBody body, BackendService service, HttpRequest request, CancellationToken cancel) =>
        {
            var result = await service.UpdateUserDataAsync(Bearer.TokenOf(request), body.Data, cancel);
            return result.Failure is { } failure ? ErrorResults.From(failure) : Results.NoContent();
        });

        app.MapGet(Routes.UserData, async (BackendService service, HttpRequest request, CancellationToken cancel) =>
        {
            var result = await service.GetUserDataAsync(Bearer.TokenOf(request), cancel);
            // An empty set of values is still a success and gives 200. Ordinal comparison keeps
            // keys that differ only in case apart.
            return result.Value is { } values
                ? Results.Ok(new UserDataBody(values.ToDictionary(p => p.Key, p => (string?)p.Value, StringComparer.Ordinal)))
                : ErrorResults.From(result.Failure!);
        });

        // Takes no token, so a client can read the clock before signing in.
        app.MapGet(Routes.Time, (BackendService service) => Results.Ok(new ServerTimeResponse(service.ServerTime)));

        app.MapGet(Routes.Health, () => Results.Ok("ok"));
    }
}

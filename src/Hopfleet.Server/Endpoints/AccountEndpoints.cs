/*
 * Maps the account routes onto BackendService and turns each BackendResult into an HTTP answer.
 * Registration and both sign-ins end in SignedIn and share one rate-limit policy. The e-mail login
 * also consults LoginThrottle before the service sees the password, then reports the outcome back
 * to it.
 */
using Hopfleet.Backend;
using Hopfleet.Backend.Service;
using Hopfleet.Contracts;
using Hopfleet.Server.Http;

namespace Hopfleet.Server.Endpoints;

/// <summary>Registration, the two sign-ins and linking a device credential.</summary>
public static class AccountEndpoints
{
    public const string AuthPolicy = "auth";

    public static void MapAccountEndpoints(this IEndpointRouteBuilder app)
    {
        app.MapPost(Routes.Register, async (RegisterRequest body, BackendService service, CancellationToken cancel) =>
            SignedIn(await service.RegisterAsync(body.DisplayName, body.Email, body.Password, cancel))).RequireRateLimiting(AuthPolicy);

        app.MapPost(Routes.EmailLogin, async (EmailLoginRequest body, BackendService service, LoginThrottle throttle, HttpContext context, CancellationToken cancel) =>
        {
            // The peer's address, or the client's as a configured proxy reports it (forwarded headers are read from those proxies only).
            var source = context.Connection.RemoteIpAddress;
            // A missing e-mail has no key to count under, so it skips the throttle and is left to
            // the service.
            var accountKey = body.Email is null ? null : AccountRules.EmailKey(body.Email);
            if (accountKey is not null && throttle.WaitBeforeAttempt(accountKey, source) is { } wait)
            {
                await ErrorResults.WriteTooManyAsync(context, wait);
                // The 429 is already written to the response, so the result returned here must add
                // nothing.
                return Results.Empty;
            }

            var result = await service.LoginWithEmailAsync(body.Email, body.Password, cancel);
            // Of the failures, only a wrong password counts against the account and address. The
            // null-forgiving key relies on the service returning neither WrongPassword nor a value
            // for a null e-mail.
            if (result.Failure?.Code == BackendErrorCode.WrongPassword)
            {
                throttle.RecordFailure(accountKey!, source);
            }
            else if (result.Value is not null)
            {
                throttle.RecordSuccess(accountKey!, source);
            }

            return SignedIn(result);
        }).RequireRateLimiting(AuthPolicy);

        app.MapPost(Routes.CustomIdLogin, async (CustomIdLoginRequest body, BackendService service, CancellationToken cancel) =>
            SignedIn(await service.LoginWithCustomIdAsync(body.CustomId, body.CreateAccount, cancel))).RequireRateLimiting(AuthPolicy);

        app.MapPost(Routes.CustomIds, async (LinkCustomIdRequest body, BackendService service, HttpRequest request, CancellationToken cancel) =>
        {
            var result = await service.LinkCustomIdAsync(Bearer.TokenOf(request), body.CustomId, body.Replaces, cancel);
            // Linking yields no data, so success is an empty 204.
            return result.Failure is { } failure ? ErrorResults.From(failure) : Results.NoContent();
        });
    }

    /// <summary>
    /// Relies on a result without a value carrying a failure.
    /// </summary>
    private static IResult SignedIn(BackendResult<SignIn> result) => result.Value is { } s
        ? Results.Ok(new SignInResponse(s.PlayerId, s.DisplayName, s.SessionToken, s.ExpiresAt, s.Created))
        : ErrorResults.From(result.Failure!);
}

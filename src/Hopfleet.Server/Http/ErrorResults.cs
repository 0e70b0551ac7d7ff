/*
 * Gives errors one JSON shape, whichever layer raises them. Endpoints return From as their result,
 * while middleware and the login throttle's refusal write straight to the HttpContext through the
 * Write methods. Both ways build the payload in Body.
 */
using Hopfleet.Backend.Service;
using Hopfleet.Contracts;

namespace Hopfleet.Server.Http;

/// <summary>Turns the service's failures into HTTP answers with a structured body.</summary>
public static class ErrorResults
{
    /// <summary>
    /// A code not listed here, ServerError among them, becomes a 500.
    /// </summary>
    public static int StatusOf(BackendErrorCode code) => code switch
    {
        BackendErrorCode.InvalidInput => StatusCodes.Status400BadRequest,
        BackendErrorCode.AccountNotFound => StatusCodes.Status404NotFound,
        BackendErrorCode.WrongPassword or BackendErrorCode.NotSignedIn => StatusCodes.Status401Unauthorized,
        BackendErrorCode.EmailTaken or BackendErrorCode.IdentifierTaken => StatusCodes.Status409Conflict,
        BackendErrorCode.TooManyRequests => StatusCodes.Status429TooManyRequests,
        BackendErrorCode.PayloadTooLarge => StatusCodes.Status413PayloadTooLarge,
        _ => StatusCodes.Status500InternalServerError,
    };

    public static IResult From(BackendFailure failure) =>
        Results.Json(Body(failure), statusCode: StatusOf(failure.Code));

    public static Task WriteAsync(HttpContext context, BackendFailure failure)
    {
        // The status has to be set before the body, because writing the body starts the response.
        context.Response.StatusCode = StatusOf(failure.Code);
        return WriteBodyAsync(context, failure);
    }

    /// <summary>The structured body under the status the response already has.</summary>
    public static Task WriteBodyAsync(HttpContext context, BackendFailure failure) => context.Response.WriteAsJsonAsync(Body(failure));

    /// <summary>A 429 that says when to come back.</summary>
    public static Task WriteTooManyAsync(HttpContext context, TimeSpan? retryAfter)
    {
        // Rounds up so that a client does not return too early: 12.3 s becomes 13, 0.2 s becomes
        // 1, and an unknown wait counts as 60.
        var seconds = (int)Math.Ceiling(Math.Max(1, retryAfter?.TotalSeconds ?? 60));
        context.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return WriteAsync(context, new BackendFailure(BackendErrorCode.TooManyRequests, $"Too many sign-in attempts; try again in {seconds} s."));
    }

    /// <summary>
    /// Clients receive the enum's number and its name, so renumbering or renaming a
    /// BackendErrorCode changes the wire format.
    /// </summary>
    private static ErrorResponse Body(BackendFailure failure) => new((int)failure.Code, failure.Code.ToString(), failure.Message);
}

using Hopfleet.Backend.Service;
using Hopfleet.Contracts;
using Hopfleet.Server.Hosting;

namespace Hopfleet.Server.Http;

/// <summary>
/// Answers malformed requests (bad JSON, wrong types, oversize bodies) with a structured 4xx and
/// anything unexpected with a 500 that names nothing internal. Logs carry the exception type and
/// path only: request bodies may hold passwords.
/// </summary>
public static class ErrorBoundary
{
    private static readonly BackendFailure Malformed = BackendFailure.Invalid("The request body is not the JSON this call takes.");
    private static readonly BackendFailure TooLarge = new(BackendErrorCode.PayloadTooLarge, "The request body is too large.");
    private static readonly BackendFailure Internal = new(BackendErrorCode.ServerError, "The server failed; try again later.");

    public static IApplicationBuilder UseErrorBoundary(this IApplicationBuilder app) => app.Use(async (context, next) =>
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            context.Response.Clear();
            await ErrorResults.WriteAsync(context, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? TooLarge : Malformed with { Message = MalformedMessage(e) });
        }
        catch (Exception e) when (!context.Response.HasStarted && e is not OperationCanceledException)
        {
            var logger = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Hopfleet.Server");
            ServerLog.RequestFailed(logger, context.Request.Path, e.GetType().FullName);
            context.Response.Clear();
            await ErrorResults.WriteAsync(context, Internal);
        }
    });

    /// <summary>Gives the framework's own bare refusals (an oversize body, an unknown route) the same structured body.</summary>
    public static IApplicationBuilder UseStructuredStatusPages(this IApplicationBuilder app) => app.UseStatusCodePages(pages =>
        ErrorResults.WriteBodyAsync(pages.HttpContext, pages.HttpContext.Response.StatusCode switch
        {
            StatusCodes.Status413PayloadTooLarge => TooLarge,
            StatusCodes.Status404NotFound or StatusCodes.Status405MethodNotAllowed => BackendFailure.Invalid("There is no such call."),
            StatusCodes.Status415UnsupportedMediaType => BackendFailure.Invalid("The request body must be JSON (Content-Type: application/json)."),
            >= 500 => Internal,
            _ => Malformed,
        }));

    private static string MalformedMessage(BadHttpRequestException e) =>
        e.StatusCode == StatusCodes.Status415UnsupportedMediaType ? "The request body must be JSON (Content-Type: application/json)." : Malformed.Message;
}

namespace Hopfleet.Server.Http;

/// <summary>The session token of a request, from its "Authorization: Bearer …" header.</summary>
public static class Bearer
{
    public static string? TokenOf(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        return header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) ? header[scheme.Length..].Trim() : null;
    }
}

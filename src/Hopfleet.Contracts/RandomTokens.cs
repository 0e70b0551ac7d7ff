using System.Security.Cryptography;

namespace Hopfleet.Contracts;

/// <summary>Unguessable tokens from the system's cryptographic random source.</summary>
public static class RandomTokens
{
    /// <summary>A URL-safe 43-character token of 32 random bytes.</summary>
    public static string New() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}

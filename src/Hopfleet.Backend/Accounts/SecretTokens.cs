using System.Security.Cryptography;
using System.Text;

namespace Hopfleet.Backend;

/// <summary>
/// Random secrets (session tokens, device credentials, player ids) from the system's CSPRNG, and
/// the one-way digest under which secrets are stored: a leaked table gives no usable token. The
/// secrets carry 256 random bits, so a plain SHA-256 is enough; passwords use <see cref="PasswordHasher"/>.
/// </summary>
public static class SecretTokens
{
    /// <summary>A URL-safe 43-character token of 32 random bytes.</summary>
    public static string NewToken() => Contracts.RandomTokens.New();

    /// <summary>A public player identifier: 16 upper-case hexadecimal digits.</summary>
    public static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    /// <summary>The stored form of a secret: SHA-256 of its UTF-8 bytes, in lower-case hexadecimal.</summary>
    public static string Digest(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}

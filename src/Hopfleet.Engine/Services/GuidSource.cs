/*
 * Supplies identifiers behind one interface, fresh from the system or drawn from a seeded stream
 * that repeats for the same seed and call order.
 */
using System.Diagnostics.CodeAnalysis;

namespace Hopfleet.Engine.Services;

public interface IGuidSource
{
    Guid NewGuid();
}

public sealed class SystemGuidSource : IGuidSource
{
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one wrapper of Guid.NewGuid.")]
    public Guid NewGuid() => Guid.NewGuid();
}

/// <summary>Repeatable identifiers drawn from a seed (tests and replays).</summary>
public sealed class SeededGuidSource(int seed) : IGuidSource
{
    private readonly RandomSource _random = new(seed);

    public Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        _random.NextBytes(bytes);
        // Guid reads bytes 6 and 7 little-endian, so the version nibble lies in byte 7: 0xA3
        // becomes 0x43.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40); // version 4
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80); // RFC 4122 variant
        return new Guid(bytes);
    }
}

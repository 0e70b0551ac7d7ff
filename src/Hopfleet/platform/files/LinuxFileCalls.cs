using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Hopfleet.Platform;

/// <summary>
/// The two system calls .NET does not offer: open without blocking, and the type of a file.
/// statx is used for the type because its record has the same layout on every Linux processor,
/// unlike stat's.
/// </summary>
[SupportedOSPlatform("linux")]
internal static partial class LinuxFileCalls
{
    public const int RegularType = 0x8000;

    private const int OpenReadOnly = 0;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;

    /// <summary>statx's record is 256 bytes; the mode is the 16-bit field at byte 28.</summary>
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    private const int NoSuchFile = 2;
    private const int NoPermission = 1;
    private const int AccessDenied = 13;

    public static SafeFileHandle OpenWithoutBlocking(string path)
    {
        var descriptor = Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = $"{Path.GetFileName(path)}: {Marshal.GetPInvokeErrorMessage(error)}";
            throw error switch
            {
                NoSuchFile => new FileNotFoundException(message, path),
                NoPermission or AccessDenied => new UnauthorizedAccessException(message),
                _ => new IOException(message),
            };
        }

        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// <summary>The type bits of the file open on the handle, or null when the system cannot tell.</summary>
    public static int? TypeOf(SafeFileHandle handle) => TypeOf((int)handle.DangerousGetHandle(), "", AtEmptyPath);

    /// <summary>The type bits of the file at the path (links followed), or null when the system cannot tell.</summary>
    public static int? TypeOf(string path) => TypeOf(AtCurrentFolder, path, 0);

    /// <summary>True when a C library that has these calls is at hand (glibc 2.28 or later).</summary>
    public static bool Available => LazyAvailable.Value;

    private static readonly Lazy<bool> LazyAvailable = new(() =>
    {
        try
        {
            return TypeOf("/") == 0x4000;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    });

    private static int? TypeOf(int folder, string path, int flags)
    {
        var record = new byte[StatxSize];
        return Statx(folder, path, flags, StatxType, record) == 0 ? Type(record) : null;
    }

    private static int Type(byte[] record) => BinaryPrimitives.ReadUInt16LittleEndian(record.AsSpan(StatxModeOffset)) & TypeMask;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] record);
}

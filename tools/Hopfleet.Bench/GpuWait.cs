using System.Runtime.InteropServices;

namespace Hopfleet.Bench;

/// <summary>
/// Waits for the GL context current on this thread to finish every command given so far. Reading a
/// pixel back with GetData would do too, but MonoGame's GL backend reads the whole target for it:
/// a 1920 × 1080 copy in every timed frame that the game never pays.
/// </summary>
internal static partial class GpuWait
{
    public static void Finish()
    {
        try
        {
            GlFinish();
        }
        catch (DllNotFoundException ex)
        {
            throw new InvalidOperationException($"glFinish could not be reached: {ex.Message}", ex);
        }
    }

    // libglvnd's dispatch library: it sends the call to the context MonoGame made current.
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}

using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Hopfleet.Desktop.Input;

/// <summary>One press or release of the left button, at a window position.</summary>
internal readonly record struct ButtonChange(bool Pressed, int X, int Y);

/// <summary>
/// Left-button presses and releases as SDL delivers them. MonoGame only reports the button's state
/// at the moment it is polled, so a touchpad tap (press and release within one frame) would be
/// lost; an SDL event watch on MonoGame's own SDL library sees every one.
/// </summary>
internal sealed unsafe class SdlButtonWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    private readonly delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint, void> _remove;
    private readonly GCHandle _self;

    private SdlButtonWatch(nint library)
    {
        var add = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint, void>)NativeLibrary.GetExport(library, "SDL_AddEventWatch");
        _remove = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint, void>)NativeLibrary.GetExport(library, "SDL_DelEventWatch");
        _self = GCHandle.Alloc(this);
        add(&OnEvent, GCHandle.ToIntPtr(_self));
    }

    public ConcurrentQueue<ButtonChange> Changes { get; } = new();

    /// <summary>A watch on the SDL library MonoGame has loaded, or null where it cannot be found (then polling has to do).</summary>
    public static SdlButtonWatch? TryStart()
    {
        // By its soname the loader hands back the copy MonoGame already opened.
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib" })
        {
            if (NativeLibrary.TryLoad(name, typeof(SdlButtonWatch).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out _))
            {
                return new SdlButtonWatch(library);
            }
        }

        return null;
    }

    [UnmanagedCallersOnly]
    private static int OnEvent(nint userData, nint sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state,
        // clicks, padding (1 byte each), then x and y (4 bytes each).
        var type = *(uint*)sdlEvent;
        if ((type == MouseButtonDown || type == MouseButtonUp) && *((byte*)sdlEvent + 16) == LeftButton
            && GCHandle.FromIntPtr(userData).Target is SdlButtonWatch watch)
        {
            watch.Changes.Enqueue(new ButtonChange(type == MouseButtonDown, *(int*)((byte*)sdlEvent + 20), *(int*)((byte*)sdlEvent + 24)));
        }

        return 1;
    }

    public void Dispose()
    {
        if (_self.IsAllocated)
        {
            _remove(&OnEvent, GCHandle.ToIntPtr(_self));
            _self.Free();
        }
    }
}

using System.Runtime.InteropServices;

namespace Burrow.Platform.Desktop;

/// <summary>
/// Keeps the system's windowing, GL and sound libraries loaded for the life of the process. The window and
/// audio layers open these themselves and close them again when the window or the sound device closes;
/// some of them leave clean-up hooks behind (for the thread that drew, or for process exit) that then run
/// from memory that is no longer mapped — a rare crash at address 0 in the drawing thread after the window
/// has closed. Holding one more reference of our own means they are never unloaded.
/// </summary>
internal static class SystemLibraryPins
{
    private static readonly string[] Names =
    {
        "libGL.so.1", "libGLX.so.0", "libEGL.so.1", "libGLdispatch.so.0",
        "libX11.so.6", "libX11-xcb.so.1", "libXext.so.6", "libXrender.so.1", "libXi.so.6",
        "libXrandr.so.2", "libXcursor.so.1", "libXinerama.so.1",
        "libasound.so.2", "libpulse.so.0",
    };

    private static readonly List<IntPtr> Held = new();
    private static bool _done;

    /// <summary>Loads what is present (missing libraries are simply skipped); once per process.</summary>
    public static void Hold()
    {
        if (!OperatingSystem.IsLinux()) return;
        lock (Held)
        {
            if (_done) return;
            _done = true;
            foreach (var name in Names)
                if (NativeLibrary.TryLoad(name, out var handle)) Held.Add(handle);
        }
    }
}

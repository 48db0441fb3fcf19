using System.Runtime.InteropServices;
using Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// Hands the GL work queued so far to the driver (glFlush). Software GL sorts a frame's triangles into tiles
/// on the calling thread and only starts its rasteriser threads at a flush or the buffer swap; flushing every few
/// thousand triangles (and after the world) lets them fill one part of the frame while the next is still being
/// sent. Measured on llvmpipe with the heavy frame: about 1.1 ms a frame less.
/// </summary>
internal static unsafe class GlQueue
{
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    /// <summary>Triangles sent after which the queue is flushed.</summary>
    public const int Batch = 4000;

    private static int _pending;

    /// <summary>Counts <paramref name="triangles"/> just sent; flushes once a batch's worth has gathered.</summary>
    public static void Sent(int triangles)
    {
        _pending += triangles;
        if (_pending >= Batch) Flush();
    }

    public static void Flush()
    {
        if (!_looked)
        {
            _looked = true;
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, "glad_glFlush", out var p))
                _flush = (delegate* unmanaged<void>)(*(IntPtr*)p);
        }
        _pending = 0;
        if (_flush != null) _flush();
    }
}

using System.Runtime.InteropServices;

namespace Burrow.Platform.Desktop;

/// <summary>
/// What the C heap holds (glibc's mallinfo2): the bytes handed out and the bytes it keeps free. Software GL,
/// Skia and raylib allocate there, so resident memory the managed heap and our GPU copies do not explain shows
/// up here, split into what is in use and what the heap keeps without giving it back. Null where there is no glibc.
/// </summary>
internal static class NativeHeap
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 Info();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>
    /// Gives the free pages inside the C heap back to the system. glibc returns only the heap's free top on its own,
    /// so the holes left by freed textures, meshes and rasters stay resident however long they stay unused; the
    /// drawing code calls this after it frees such things and once in a while (about a millisecond).
    /// </summary>
    public static void Trim()
    {
        if (_missing) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }

    /// <summary>Bytes in use (small blocks plus mapped ones) and bytes held free in the heap, or null.</summary>
    public static (long InUse, long Free)? Read()
    {
        if (_missing) return null;
        try
        {
            var m = Info();
            return ((long)m.Uordblks + (long)m.Hblkhd, (long)m.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return null;
        }
    }
}

namespace Burrow.Platform.Desktop;

/// <summary>
/// A log line about where the memory goes, once a minute of drawing: the managed heap, the textures, render targets
/// and meshes held for the GPU (software GL keeps them in the process's own memory), the C heap (in use and kept free),
/// Skia's caches and the resident total.
/// </summary>
internal sealed class MemoryLog
{
    private readonly GpuTextures _textures;
    private readonly GpuMeshes _meshes;
    private readonly int _every;
    private int _draws;

    public MemoryLog(GpuTextures textures, GpuMeshes meshes, int everyDraws)
    {
        _textures = textures;
        _meshes = meshes;
        _every = Math.Max(1, everyDraws);
    }

    /// <summary>Counts a draw; logs the line on every <c>everyDraws</c>-th.</summary>
    public void Drawn()
    {
        if (++_draws % _every == 0) Debug.Log(Line());
    }

    public string Line()
    {
        const double Mb = 1024 * 1024;
        var gc = GC.GetGCMemoryInfo();
        return $"memory: managed {GC.GetTotalMemory(false) / Mb:F1} MB (GC committed {gc.TotalCommittedBytes / Mb:F1} MB), "
            + $"art textures {_textures.ArtTextures} ({_textures.Bytes / Mb:F1} MB with {_textures.Targets} render targets), "
            + $"meshes {_meshes.Held} ({_meshes.Bytes / Mb:F1} MB), C heap {CHeap()} (Skia caches {(SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed() + SkiaSharp.SKGraphics.GetFontCacheUsed()) / Mb:F1} MB), resident {Resident()}";
    }

    private static string CHeap()
    {
        const double Mb = 1024 * 1024;
        return NativeHeap.Read() is { } h ? $"{h.InUse / Mb:F1} MB in use + {h.Free / Mb:F1} MB free" : "unknown";
    }

    private static string Resident()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) return line[6..].Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return "unknown";
    }
}

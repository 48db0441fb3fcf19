using System.Runtime.InteropServices;
using Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>
/// The few GL stencil calls rlgl lacks, through the GL function pointers the native raylib exports.
/// Usable only after the window exists; <see cref="Available"/> is false when the pointers are missing.
/// </summary>
internal sealed unsafe class GlStencil
{
    private const int GL_STENCIL_TEST = 0x0B90, GL_ALWAYS = 0x0207, GL_EQUAL = 0x0202, GL_NOTEQUAL = 0x0205;
    private const int GL_KEEP = 0x1E00, GL_REPLACE = 0x1E01, GL_STENCIL_BUFFER_BIT = 0x400;

    private readonly delegate* unmanaged<int, void> _enable, _disable, _clear;
    private readonly delegate* unmanaged<int, int, uint, void> _func;
    private readonly delegate* unmanaged<int, int, int, void> _op;
    private readonly delegate* unmanaged<int, void> _clearStencil;

    public bool Available { get; }

    public GlStencil()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return;
        IntPtr Fn(string name) => NativeLibrary.TryGetExport(lib, name, out var p) ? *(IntPtr*)p : IntPtr.Zero;
        var e = Fn("glad_glEnable"); var d = Fn("glad_glDisable"); var c = Fn("glad_glClear");
        var f = Fn("glad_glStencilFunc"); var o = Fn("glad_glStencilOp"); var cs = Fn("glad_glClearStencil");
        if (e == 0 || d == 0 || c == 0 || f == 0 || o == 0 || cs == 0) return;
        _enable = (delegate* unmanaged<int, void>)e;
        _disable = (delegate* unmanaged<int, void>)d;
        _clear = (delegate* unmanaged<int, void>)c;
        _func = (delegate* unmanaged<int, int, uint, void>)f;
        _op = (delegate* unmanaged<int, int, int, void>)o;
        _clearStencil = (delegate* unmanaged<int, void>)cs;
        Available = true;
    }

    /// <summary>Clears the stencil and starts writing 1 wherever the next shapes draw (colour writes off).</summary>
    public void BeginWrite()
    {
        Batch.Flush();
        _enable(GL_STENCIL_TEST);
        _clearStencil(0);
        _clear(GL_STENCIL_BUFFER_BIT);
        _func(GL_ALWAYS, 1, 0xFF);
        _op(GL_KEEP, GL_KEEP, GL_REPLACE);
        Rlgl.ColorMask(false, false, false, false);
    }

    public void EndWrite()
    {
        Batch.Flush();
        Rlgl.ColorMask(true, true, true, true);
        _op(GL_KEEP, GL_KEEP, GL_KEEP);
        _disable(GL_STENCIL_TEST);
    }

    /// <summary>Draws from now on only inside (or only outside) the written shapes; None turns the test off.</summary>
    public void Use(SpriteMaskInteraction mode)
    {
        Batch.Flush();
        if (mode == SpriteMaskInteraction.None)
        {
            _disable(GL_STENCIL_TEST);
            return;
        }
        _enable(GL_STENCIL_TEST);
        _func(mode == SpriteMaskInteraction.VisibleInsideMask ? GL_EQUAL : GL_NOTEQUAL, 1, 0xFF);
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvane.Engine.Rendering;

/// <summary>
/// Clears the colour, the depth and the stencil of what is being drawn into, in one call. The
/// window's depth buffer shares each pixel's word with stencil bits the game never uses; the
/// library's own clear leaves those bits be, so the software renderer reads, masks and writes
/// every depth word of the window on every clear (at 1080 × 1920 that was most of its drawing
/// threads' time). Clearing the stencil too lets it write the words straight through, and the
/// picture is the same. Where the library's GL loader does not export the clear, its own clear
/// is used.
/// </summary>
internal static unsafe class BufferClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    // Where the library's loader keeps its pointer to the GL clear: filled once a window's
    // context is made, so it is read at every clear rather than once.
    private static nint _slot = -1;

    public static void Clear(Color color)
    {
        if (_slot == -1)
        {
            _slot = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "glad_glClear", out var slot) ? slot : 0;
        }

        var clear = _slot == 0 ? null : *(delegate* unmanaged<uint, void>*)_slot;
        if (clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        clear(ColorBit | DepthBit | StencilBit);
    }
}

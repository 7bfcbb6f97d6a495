// Sends what has been drawn so far to the graphics driver without waiting for it, so a software
// rasteriser starts filling the frame while the caller goes on. The library keeps the driver's
// entry point in its own loader's table; where the library does not export that table, sending
// is left to the driver (which sends by itself when the frame is shown).
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorlinge.Desktop;

internal sealed unsafe class RaylibFlush
{
    private readonly nint _slot = Find();

    private static nint Find()
    {
        try
        {
            return NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)
                && NativeLibrary.TryGetExport(library, "glad_glFlush", out nint slot) ? slot : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return 0;
        }
    }

    public void Flush()
    {
        if (_slot == 0) return;
        // The loader fills its table when the window opens: read it at each call.
        nint flush = *(nint*)_slot;
        if (flush != 0) ((delegate* unmanaged<void>)flush)();
    }
}

using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Native;

/// <summary>
/// The C library's heap. Start-up frees far more native memory than a frame ever holds (glyph
/// rasters, image uploads, made on worker threads with heaps of their own), and glibc keeps such
/// freed pages mapped; <see cref="GiveBack"/> returns them to the system. Nothing elsewhere.
/// </summary>
public static unsafe class NativeHeap
{
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)) ((delegate* unmanaged[Cdecl]<nuint, int>)trim)(0);
    }
}

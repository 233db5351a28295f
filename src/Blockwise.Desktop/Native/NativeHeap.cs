using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Native;

/// <summary>
/// The C library's heap. Start-up frees far more native memory than a frame ever holds (glyph
/// rasters, image uploads, made on worker threads with heaps of their own), and glibc keeps such
/// freed pages mapped; <see cref="GiveBack"/> returns them to the system.
/// </summary>
public static unsafe class NativeHeap
{
    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>
    /// Blocks of 128 KiB and more are mapped on their own, so that each goes back to the system
    /// the moment it is freed. glibc raises that size each time such a block is freed, and start-up
    /// frees many (glyph atlases, paintings, the driver's upload buffers), after which the next
    /// ones stay in the heap's pages on top of what the frame holds.
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)) ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(M_MMAP_THRESHOLD, 128 * 1024);
    }

    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)) ((delegate* unmanaged[Cdecl]<nuint, int>)trim)(0);
    }
}

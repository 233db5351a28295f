using System.Runtime.InteropServices;

namespace Blockwise.Desktop.Native;

/// <summary>
/// The C library's heap. Start-up frees far more native memory than a frame ever holds (glyph
/// rasters, image uploads, made on worker threads with heaps of their own), and glibc keeps such
/// freed pages mapped; <see cref="GiveBack"/> returns them to the system.
/// </summary>
public static unsafe class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>
    /// Free space the heap keeps at its top between frames. Naming the mapping size turns off
    /// glibc's own raising of this one too, and at its 128 KiB default the GL driver's buffers of
    /// each frame went back to the system and were faulted in again the next frame (a ninth of
    /// the uncapped frame time). Start-up's freed pages still go back: <see cref="GiveBack"/> trims.
    /// </summary>
    private const int KeptTop = 8 * 1024 * 1024;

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
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)) return;
        ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(M_MMAP_THRESHOLD, 128 * 1024);
        ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(M_TRIM_THRESHOLD, KeptTop);
    }

    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)) ((delegate* unmanaged[Cdecl]<nuint, int>)trim)(0);
    }
}

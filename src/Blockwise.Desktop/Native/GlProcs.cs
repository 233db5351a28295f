using System.Runtime.InteropServices;
using System.Text;

namespace Blockwise.Desktop.Native;

/// <summary>
/// GL's functions by name, for the few the host calls itself beside raylib: looked up through the
/// GLX library GLFW loads (Linux), null where it or the name is not found. Call them with the
/// window's GL context current, on its thread.
/// </summary>
public static unsafe class GlProcs
{
    private static readonly Lazy<nint> s_GetProcAddress = new(FindLookup);

    /// <summary>The function's address, or 0.</summary>
    public static nint Find(string name)
    {
        var lookup = (delegate* unmanaged[Cdecl]<byte*, nint>)s_GetProcAddress.Value;
        if (lookup is null) return 0;
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return lookup(p);
    }

    private static nint FindLookup()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        // The names GLFW tries, in its order: the one it loaded is found again.
        foreach (var name in new[] { "libGLX.so.0", "libGL.so.1", "libGL.so" })
            if (NativeLibrary.TryLoad(name, out var library))
                return NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var lookup) ? lookup : 0;
        return 0;
    }
}

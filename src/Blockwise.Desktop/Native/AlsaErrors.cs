using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop.Native;

/// <summary>
/// Routes the ALSA library's error messages to the log file instead of standard error, where
/// without a sound card it prints some thirty-five lines while the device is looked for. Only
/// where the library is present; nothing changes otherwise.
/// </summary>
public static unsafe class AlsaErrors
{
    private static bool s_Installed;

    public static void Install()
    {
        if (s_Installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnError);
        // The library stays loaded, so that the sound library's own loading of it keeps the handler.
        s_Installed = true;
    }

    // The C handler is variadic; the fixed part (file, line, function, error, format) is all that is read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Log.d("ALSA: " + new string(function) + ": " + new string(format));
        }
        catch (Exception)
        {
            // Nothing may leave a callback from native code.
        }
    }
}

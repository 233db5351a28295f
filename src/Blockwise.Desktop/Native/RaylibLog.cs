using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Blockwise.Platform.Diagnostics;
using Raylib_cs;

namespace Blockwise.Desktop.Native;

/// <summary>
/// Sends raylib's own messages through the game's logger: its information lines at the debug
/// level (the log file), its warnings and errors at theirs (also the console). While the sound
/// device opens, its audio warnings are kept at the debug level: the sound player sums them up
/// in one line of its own.
/// </summary>
public static unsafe partial class RaylibLog
{
    private const int Warning = 4;
    private const int Error = 5;

    private static volatile bool s_OpeningAudio;

    /// <summary>Installs the route; messages are formatted with the C library, so it is left to raylib's default where that is not at hand.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Marks the time the sound device is being opened (see the class summary).</summary>
    public static bool openingAudio
    {
        get => s_OpeningAudio;
        set => s_OpeningAudio = value;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        const int size = 1024;
        var buffer = stackalloc byte[size];
        var length = FormatV(buffer, size, format, args);
        if (length < 0) return;
        var text = "raylib: " + new string((sbyte*)buffer, 0, Math.Min(length, size - 1));
        try
        {
            if (level >= Error) Log.e(text);
            else if (level == Warning && !(s_OpeningAudio && text.Contains("AUDIO:", StringComparison.Ordinal))) Log.w(text);
            else Log.d(text);
        }
        catch (Exception)
        {
            // Nothing may leave a callback from native code; a sink that throws loses this one line.
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int FormatV(byte* buffer, nuint size, sbyte* format, sbyte* args);
}

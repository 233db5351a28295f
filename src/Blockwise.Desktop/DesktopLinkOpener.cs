using System.ComponentModel;
using System.Diagnostics;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>
/// Opens a checked address with the system's default handler, started directly with the address as
/// its one argument (no shell, so nothing in the address is interpreted as a command).
/// </summary>
public static class DesktopLinkOpener
{
    public static bool Open(Uri address)
    {
        var handler = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(handler) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(info);
            Log.d("Opened " + address.AbsoluteUri + " with " + handler);
            return process is not null;
        }
        catch (Win32Exception ex)
        {
            Log.e("Could not start " + handler + " to open " + address.AbsoluteUri + ": " + ex.Message);
            return false;
        }
    }
}

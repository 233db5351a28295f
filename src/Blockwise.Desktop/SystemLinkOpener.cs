using System.Diagnostics;
using Blockwise.Platform.Links;

namespace Blockwise.Desktop;

/// <summary>
/// Hands a checked web address to the desktop's default handler (xdg-open, open, or explorer),
/// as the program's single argument and never through a shell.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(Uri link)
    {
        var handler = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(handler) { UseShellExecute = false };
        info.ArgumentList.Add(link.AbsoluteUri);
        Native.ComposeTable.KeepOutOf(info);
        using var process = Process.Start(info);
        return process is not null;
    }
}

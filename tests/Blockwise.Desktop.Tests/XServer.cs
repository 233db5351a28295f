using System.Diagnostics;

namespace Blockwise.Desktop.Tests;

/// <summary>A virtual X server of the test's own, on a display number it chose itself; disposing (or <see cref="Kill"/>) ends it.</summary>
public sealed class XServer : IDisposable
{
    private readonly Process m_Process;

    public XServer()
    {
        var xvfb = DesktopProgram.FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("Xvfb is not installed: the desktop tests need it (the CI script installs the xvfb package)");
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server picks a free display and writes its number on standard output once ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        m_Process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        m_Process.ErrorDataReceived += (_, _) => { };
        m_Process.BeginErrorReadLine();
        var line = m_Process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { Length: > 0 } number)
        {
            Kill();
            throw new TimeoutException("Xvfb did not report its display within 30 s");
        }
        display = ":" + number.Trim();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string display { get; }

    public void Kill()
    {
        try
        {
            if (!m_Process.HasExited) m_Process.Kill();
            m_Process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    public void Dispose()
    {
        Kill();
        m_Process.Dispose();
    }
}

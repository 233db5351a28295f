using System.Diagnostics;

namespace Blockwise.Desktop.Tests;

/// <summary>The built game running on a display of the test's, its error output collected line by line as it comes.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process m_Process;
    private readonly List<string> m_Lines = [];

    public GameProcess(string display, string home, params string[] arguments)
    {
        var info = new ProcessStartInfo(DesktopProgram.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DesktopProgram.FindDll());
        foreach (var a in arguments) info.ArgumentList.Add(a);
        // The tests follow the game by its debug lines, which reach the console only when asked.
        info.ArgumentList.Add("--verbose");
        info.Environment["DISPLAY"] = display;
        info.Environment["HOME"] = home;
        info.Environment.Remove("XDG_DATA_HOME");
        info.Environment.Remove("WAYLAND_DISPLAY");
        m_Process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        startedAt = DateTime.UtcNow;
        m_Process.StandardInput.Close();
        m_Process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (m_Lines) m_Lines.Add(e.Data);
        };
        m_Process.OutputDataReceived += (_, _) => { };
        m_Process.BeginErrorReadLine();
        m_Process.BeginOutputReadLine();
    }

    public DateTime startedAt { get; }

    public int id => m_Process.Id;

    public bool hasExited => m_Process.HasExited;

    public string[] lines
    {
        get
        {
            lock (m_Lines) return [.. m_Lines];
        }
    }

    public string stderr => string.Join("\n", lines);

    /// <summary>Waits until a line of error output satisfies the test; false after <paramref name="limit"/> or when the game ended first.</summary>
    public bool WaitForLine(Func<string, bool> test, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            if (lines.Any(test)) return true;
            if (m_Process.HasExited)
            {
                m_Process.WaitForExit();
                return lines.Any(test);
            }
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>SIGKILL: no handler of the game runs.</summary>
    public void Kill()
    {
        try
        {
            m_Process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
        m_Process.WaitForExit();
    }

    /// <summary>Sends a signal by number (15 for SIGTERM, 1 for SIGHUP).</summary>
    public void Signal(int signal)
    {
        if (SendSignal(m_Process.Id, signal) != 0) throw new InvalidOperationException($"signal {signal} could not be sent to {m_Process.Id}");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>The exit code; kills the game and fails the test when it does not end within <paramref name="limit"/>.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!m_Process.WaitForExit(limit))
        {
            Kill();
            throw new TimeoutException($"the game did not end within {limit.TotalSeconds} s\n{stderr}");
        }
        m_Process.WaitForExit();
        return m_Process.ExitCode;
    }

    public void Dispose()
    {
        if (!m_Process.HasExited) Kill();
        m_Process.Dispose();
    }
}

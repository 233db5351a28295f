using System.Runtime.InteropServices;

namespace Blockwise.Desktop;

/// <summary>
/// A terminal's Ctrl+C or its closing, or a session ending, asks the run to stop: the host finishes
/// the frame and quits as the window's close button does, so that the game in progress is saved.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration? m_OnInterrupt;
    private readonly PosixSignalRegistration? m_OnTerminate;
    private readonly PosixSignalRegistration? m_OnHangUp;

    public StopSignals()
    {
        m_OnInterrupt = Register(PosixSignal.SIGINT);
        m_OnTerminate = Register(PosixSignal.SIGTERM);
        m_OnHangUp = Register(PosixSignal.SIGHUP);
    }

    /// <summary>Set, from the signal's thread, once one of them came.</summary>
    public bool requested { get; private set; }

    public void Dispose()
    {
        m_OnHangUp?.Dispose();
        m_OnTerminate?.Dispose();
        m_OnInterrupt?.Dispose();
    }

    private PosixSignalRegistration? Register(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                requested = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}

using Blockwise.Platform.Diagnostics;

namespace Blockwise.Platform.Storage;

/// <summary>
/// Writes snapshots of the settings to their file on a thread of its own, so that the game thread
/// never waits for the disk. A snapshot is written as soon as the one before it is done; of several
/// waiting, only the newest. A failed write is logged and retried with the newest snapshot after
/// <see cref="RetryDelay"/>, or at once when a flush asks.
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly object m_Lock = new();
    private readonly Func<KeyValuePair<string, StoredValue>[], bool> m_Write;
    private readonly Thread m_Thread;
    private KeyValuePair<string, StoredValue>[]? m_Pending;
    private long m_Submitted;
    private long m_Attempted;
    private long m_Starts;
    private long m_Finished;
    private bool m_Writing;
    private long m_WriteCount;
    private bool m_Urgent;
    private bool m_Stopping;

    /// <param name="write">Writes one snapshot; false when it failed (it logs why).</param>
    public SettingsWriter(Func<KeyValuePair<string, StoredValue>[], bool> write)
    {
        m_Write = write;
        m_Thread = new Thread(Run) { IsBackground = true, Name = "settings writer" };
        m_Thread.Start();
    }

    /// <summary>How many snapshots were written successfully.</summary>
    public long writeCount
    {
        get
        {
            lock (m_Lock) return m_WriteCount;
        }
    }

    /// <summary>Hands over a snapshot; an older one not yet written is dropped.</summary>
    public void Submit(KeyValuePair<string, StoredValue>[] snapshot)
    {
        lock (m_Lock)
        {
            m_Pending = snapshot;
            m_Submitted++;
            Monitor.PulseAll(m_Lock);
        }
    }

    /// <summary>
    /// Returns once every snapshot submitted so far has been tried, and what was waiting or being
    /// written at the call has been written or tried again since, at once.
    /// </summary>
    public void WaitUntilTried()
    {
        lock (m_Lock)
        {
            var submitted = m_Submitted;
            var tryAfterCall = m_Starts + 1;
            m_Urgent = true;
            Monitor.PulseAll(m_Lock);
            while (m_Thread.IsAlive && !(m_Attempted >= submitted && (m_Finished >= tryAfterCall || (m_Pending is null && !m_Writing))))
                Monitor.Wait(m_Lock, 50);
            m_Urgent = false;
        }
    }

    /// <summary>Writes what is waiting, then ends the thread.</summary>
    public void Dispose()
    {
        WaitUntilTried();
        lock (m_Lock)
        {
            m_Stopping = true;
            Monitor.PulseAll(m_Lock);
        }
        m_Thread.Join();
    }

    private void Run()
    {
        var lastWrite = DateTime.MinValue;
        var failed = false;
        while (true)
        {
            KeyValuePair<string, StoredValue>[] snapshot;
            long version;
            lock (m_Lock)
            {
                while (!m_Stopping && (m_Pending is null || (failed && !m_Urgent && DateTime.UtcNow - lastWrite < RetryDelay)))
                {
                    if (m_Pending is null) Monitor.Wait(m_Lock);
                    else Monitor.Wait(m_Lock, TimeSpan.FromMilliseconds(Math.Max(1, (RetryDelay - (DateTime.UtcNow - lastWrite)).TotalMilliseconds)));
                }
                if (m_Pending is null) return;
                snapshot = m_Pending;
                m_Pending = null;
                version = m_Submitted;
                m_Writing = true;
                m_Starts++;
            }
            bool ok;
            try
            {
                ok = m_Write(snapshot);
            }
            catch (Exception ex)
            {
                Log.e("Settings writer failed: " + ex);
                ok = false;
            }
            lastWrite = DateTime.UtcNow;
            failed = !ok;
            lock (m_Lock)
            {
                if (ok) m_WriteCount++;
                else m_Pending ??= snapshot;
                m_Attempted = Math.Max(m_Attempted, version);
                m_Writing = false;
                m_Finished++;
                Monitor.PulseAll(m_Lock);
                if (m_Stopping) return;
            }
        }
    }
}

/*
 * Tests SoundDevice against fake players, so no audio hardware is involved. The factory handed to
 * its constructor records each player in m_Opened, and the second callback stores the player now
 * in use in m_Installed; the tests compare the two. Opening runs off the polling thread, so Frames
 * waits for settled before each Poll to make the order of events repeatable.
 */
using Blockwise.Desktop.Audio;
using Blockwise.Platform.Audio;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop.Tests.Audio;

public class SoundDeviceTests
{
    private sealed class FakeDevice : IAudioPlayer, IDisposable
    {
        public bool disposed;
        public void PlayOneShot(string clipName, float volume) { }
        public void Dispose() => disposed = true;
    }

    private readonly List<FakeDevice> m_Opened = [];
    private IAudioPlayer m_Installed = NullAudioPlayer.instance;
    /// <summary>
    /// Read at each opening rather than at construction, so a test can make a later opening of the
    /// same SoundDevice fail.
    /// </summary>
    private Func<bool> m_Fails = () => false;

    private SoundDevice NewDevice() => new(() =>
    {
        if (m_Fails()) throw new InvalidOperationException("no such device");
        var device = new FakeDevice();
        lock (m_Opened) m_Opened.Add(device);
        return device;
    }, player => m_Installed = player);

    /// <summary>Frames with the switch as given, each after the worker has done what the last one asked.</summary>
    private static void Frames(SoundDevice device, params bool[] soundOn)
    {
        foreach (var on in soundOn)
        {
            // The empty continuation completes even if settled faulted, so a failed opening does
            // not throw here. Waiting comes before polling, so work started by the last poll is
            // not awaited: in (true, true) the second poll sees the opening that the first
            // requested.
            device.settled.ContinueWith(_ => { }).Wait();
            device.Poll(on);
        }
    }

    [Fact]
    public void TheDeviceIsOpenOnlyWhileTheSoundIsOn()
    {
        using var device = NewDevice();
        Frames(device, true, true);
        Assert.True(device.isOpen);
        Assert.Same(m_Opened.Single(), m_Installed);

        Frames(device, false, false);
        Assert.False(device.isOpen);
        Assert.Same(NullAudioPlayer.instance, m_Installed);
        Assert.True(m_Opened.Single().disposed);

        // Switched on again: a new device, with its sounds loaded afresh, installed once ready.
        Frames(device, true, true, true);
        Assert.Equal(2, m_Opened.Count);
        Assert.Same(m_Opened[1], m_Installed);
        Assert.False(m_Opened[1].disposed);
    }

    [Fact]
    public void SwitchedOffAndOnWhileOpeningOpensOneDeviceAndEndsAsTheSwitch()
    {
        using var gate = new ManualResetEventSlim();
        using var device = new SoundDevice(() =>
        {
            gate.Wait();
            var d = new FakeDevice();
            lock (m_Opened) m_Opened.Add(d);
            return d;
        }, player => m_Installed = player);
        // The closed gate holds the factory, so all four polls pass before any device exists. An
        // opening done inside Poll would block here forever.
        device.Poll(true);
        device.Poll(false);
        device.Poll(true);
        device.Poll(false);
        gate.Set();
        Frames(device, false, false);
        Assert.Single(m_Opened);
        Assert.True(m_Opened[0].disposed);
        Assert.Same(NullAudioPlayer.instance, m_Installed);
    }

    [Fact]
    public void ADeviceThatFailsToReopenLeavesTheGameSilentWithOneLine()
    {
        Log.consoleEnabled = false;
        using var log = new LogRecorder();
        using var device = NewDevice();
        Frames(device, true, true, false, false);
        m_Fails = () => true;
        // Several polls with the switch still on show that the failure is reported once, not once
        // a frame.
        Frames(device, true, true, true, true, true);
        Assert.False(device.isOpen);
        Assert.Same(NullAudioPlayer.instance, m_Installed);
        Assert.Single(log.errors, e => e.StartsWith(SoundDevice.OPEN_FAILED_LINE, StringComparison.Ordinal));
        // The next time it is switched on the device is tried again.
        m_Fails = () => false;
        Frames(device, false, true, true);
        Assert.True(device.isOpen);
    }

    [Fact]
    public void DisposingClosesTheDeviceAfterAnOpeningUnderWay()
    {
        var device = NewDevice();
        device.Poll(true);
        // No Frames call comes first, so the opening may still be running; Single below needs
        // Dispose to return only after that device was made and closed.
        device.Dispose();
        Assert.True(m_Opened.Single().disposed);
    }
}

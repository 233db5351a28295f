using Blockwise.Desktop.Audio;
using Blockwise.Platform.Diagnostics;
using Blockwise.View;

namespace Blockwise.Desktop.Tests.Audio;

public class RaylibAudioPlayerTests
{
    // Runs on whatever this machine has: with a device every clip loads, without one the game runs silent.
    [Fact]
    public void LoadsEveryClipOrRunsSilentWithOneLine()
    {
        Log.consoleEnabled = false;
        // Recording starts before the player is built, so that lines logged by its constructor are
        // caught.
        using var log = new LogRecorder();
        using (var player = new RaylibAudioPlayer())
        {
            if (player.isAvailable)
            {
                Assert.Equal(SoundClips.all.Count, player.loadedClipCount);
                Assert.Empty(log.errors);
            }
            else
            {
                Assert.Equal(0, player.loadedClipCount);
                Assert.Single(log.lines, l => l.message == RaylibAudioPlayer.NO_DEVICE_LINE);
            }
            foreach (var clip in SoundClips.all) player.PlayOneShot(clip, 0.5f);
            player.PlayOneShot(SoundClips.CLICK, 1f);
            player.PlayOneShot(SoundClips.CLICK, 1f);
            // Asked for twice on purpose: with a device, an unknown name must be reported only
            // once.
            player.PlayOneShot("no_such_clip", 1f);
            player.PlayOneShot("no_such_clip", 1f);
            if (player.isAvailable) Assert.Single(log.errors, e => e.Contains("no_such_clip", StringComparison.Ordinal));
        }
    }

    // The sound switch closes the device and opens it again: the second opening loads every clip again.
    [Fact]
    public void OpensAgainAfterClosing()
    {
        Log.consoleEnabled = false;
        int first;
        using (var player = new RaylibAudioPlayer()) first = player.loadedClipCount;
        using (var again = new RaylibAudioPlayer())
        {
            Assert.Equal(first, again.loadedClipCount);
            again.PlayOneShot(SoundClips.CLICK, 1f);
        }
    }
}

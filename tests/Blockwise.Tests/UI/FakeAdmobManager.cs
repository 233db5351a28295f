using Blockwise.Ads;
using Blockwise.Platform;

namespace Blockwise.Tests.UI;

/// <summary>
/// An ad manager whose rewarded video the test scripts: loaded from the start, after a delay in
/// scene seconds once requested, or never; a shown video reports its outcome the frame after.
/// </summary>
internal sealed class FakeAdmobManager : AdmobManager
{
    private float? m_LoadedAt;

    /// <summary>Seconds from a request until a video is loaded; null never loads.</summary>
    public float? loadDelay { get; set; }

    /// <summary>What a shown video reports: true paid, false closed early, null nothing (it failed to show).</summary>
    public bool? outcome { get; set; } = true;

    public int requests { get; private set; }
    public int shows { get; private set; }

    public void LoadNow() => m_LoadedAt = Engine.current.clock.time;

    public override bool IsVideoLoaded() => m_LoadedAt is float at && Engine.current.clock.time >= at;

    public override void RequestRewardedVideo()
    {
        requests++;
        if (m_LoadedAt is null && loadDelay is float d) m_LoadedAt = Engine.current.clock.time + d;
    }

    public override void ShowRewardedVideo()
    {
        shows++;
        m_LoadedAt = null;
        if (outcome is not bool paid) return;
        Engine.current.routines.Start(async () =>
        {
            await Blockwise.Platform.Threading.Wait.NextFrame();
            onWatchVideoReward?.Invoke(paid);
        });
    }
}

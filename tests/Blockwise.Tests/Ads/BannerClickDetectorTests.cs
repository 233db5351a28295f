/*
 * Drives the click detector through queued touches on a 540-pixel-wide screen and reads its
 * verdicts from the log. The banner has to be loaded first, because its reported size determines
 * the area.
 */
using Blockwise.Ads;
using Blockwise.Platform.Input;

namespace Blockwise.Tests.Ads;

public class BannerClickDetectorTests
{
    [Fact]
    public void ItOutlinesTheBannerAreaAndLogsWhetherAPressLandsInIt()
    {
        using var s = new AdScenario().Started();
        s.LoadedBanner();
        var detector = s.harness.engine.FindObjectOfType<BannerClickDetector>()!;
        detector.enabled = true;

        // The 320-wide area is centred: (540 - 320) / 2 = 110, so it spans x 110 to 430. A press
        // at 270 is inside, one at 20 outside.
        var area = BannerClickDetector.BannerArea(s.ads.pBannerWidth, s.ads.pBannerHeight, 540);
        Assert.Equal((110f, 0f, 320f, 50f), (area.x, area.y, area.width, area.height));

        s.harness.engine.touches.Queue(new Touch(3, new(270f, 20f), TouchPhase.Began));
        s.harness.Step();
        s.harness.engine.touches.Queue(new Touch(3, new(270f, 20f), TouchPhase.Ended));
        s.harness.engine.touches.Queue(new Touch(4, new(20f, 20f), TouchPhase.Began));
        s.harness.Step();

        Assert.True(s.harness.log.Contains("banner height: 75 | screen width: 540 | inside banner: True"));
        Assert.True(s.harness.log.Contains("inside banner: False"));
        // Detecting a press must not count as a click, which would destroy the banner.
        Assert.False(s.ads.DidBannerDestroy());
    }
}

/*
 * Runs the shared popup base class through configuring, fading in and hiding, using a small
 * subclass that counts its OnHided calls. Build makes the scene object by hand, and each test then
 * calls Configure, which must come before Show and Hide. Time moves through the display fixture,
 * so a Show or Hide can be made to interrupt a fade that is still running.
 */
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.Tests.View;
using Blockwise.UI;

namespace Blockwise.Tests.UI;

public class BasePopupTests
{
    private sealed class CountingPopup : BasePopup
    {
        public int hided;

        protected override void OnHided()
        {
            hided++;
            base.OnHided();
        }
    }

    private static CountingPopup Build(bool withContents = true)
    {
        var obj = new SceneObject("Popup");
        obj.AddComponent<Canvas>();
        obj.AddComponent<UIRect>().Stretch();
        obj.AddComponent<UIImage>();
        // Configure looks for this child and its CanvasGroup; leaving it out gives the failure
        // case.
        if (withContents)
        {
            var contents = new SceneObject(BasePopup.CONTENTS_NAME, obj.transform);
            contents.AddComponent<UIRect>();
            contents.AddComponent<CanvasGroup>();
        }
        return obj.AddComponent<CountingPopup>();
    }

    [Fact]
    public void ConfiguredItIsParkedOneScreenLeftAndShownItFadesIn()
    {
        var f = new DisplayFixture();
        // Fixes the width from which the parked position is derived: one screen to the left is x =
        // -1080.
        Engine.current.screen.SetSize(1080, 1920);
        var popup = Build();
        popup.Configure();
        Assert.True(popup.hasConfigured);
        Assert.Equal(new Vector2(-1080f, 0f), popup.container!.anchoredPosition);
        Assert.Equal((0f, false, false), (popup.containerGroup!.alpha, popup.containerGroup.blocksRaycasts, popup.shadowImage!.enabled));

        var shown = 0;
        popup.Show(() => shown++);
        Assert.Equal(Vector2.Zero, popup.container.anchoredPosition);
        f.Run(0.25f);
        Assert.Equal((1f, 0.6f, 1), (popup.containerGroup.alpha, popup.shadowImage.color.a, shown));
    }

    [Fact]
    public void HiddenWhileStillFadingInItEndsOffWithOnHidedRunOnce()
    {
        var f = new DisplayFixture();
        var popup = Build();
        popup.Configure();
        var shown = 0;
        popup.Show(() => shown++);
        // A tenth of a second is too short for the fade-in to end, so the show callback is still
        // pending when Hide comes. Hide drops it, which is why shown stays 0 below.
        f.Run(0.1f);
        var hidden = 0;
        popup.Hide(() => hidden++);
        f.Run(0.5f);
        Assert.Equal((1, 1, 0), (popup.hided, hidden, shown));
        Assert.False(popup.canvas!.enabled);
        Assert.Equal(new Vector2(-Engine.current.screen.width, 0f), popup.container!.anchoredPosition);

        // Shown again while hiding: the earlier hide no longer switches it off.
        popup.Show();
        f.Run(0.1f);
        popup.Hide();
        f.Run(0.05f);
        popup.Show();
        f.Run(0.5f);
        Assert.True(popup.canvas.enabled);
        // The one call comes from the first hide; the interrupted second hide must not add
        // another.
        Assert.Equal(1, popup.hided);
    }

    [Fact]
    public void WithoutItsContentsItLogsAndStaysUnconfigured()
    {
        // The instance is discarded because the test needs just the engine environment that
        // building it sets up.
        _ = new DisplayFixture();
        using var log = new LogRecorder();
        var popup = Build(withContents: false);
        popup.Configure();
        Assert.False(popup.hasConfigured);
        Assert.Contains("Can not find Contents or Canvas Group!!!", log.errors);
    }
}

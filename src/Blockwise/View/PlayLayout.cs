using System.Runtime.CompilerServices;
using Blockwise.Ads;
using Blockwise.Platform;
using Blockwise.Platform.Ads;

namespace Blockwise.View;

/// <summary>
/// The <see cref="ScreenLayout"/> of the engine's screen as it is now. It is worked out again when
/// the screen's size or safe area, the banner on screen or the game type changes, and
/// <see cref="changed"/> then tells whoever places something by it. Reading <see cref="layout"/>
/// notices a change at once, so that nothing is drawn for one frame over a strip it has lost.
/// </summary>
public sealed class PlayLayout
{
    private static readonly ConditionalWeakTable<Engine, PlayLayout> s_Layouts = new();

    private readonly Engine m_Engine;
    private Inputs m_Inputs;
    private ScreenLayout? m_Layout;
    private bool m_Preset;

    private PlayLayout(Engine engine)
    {
        m_Engine = engine;
        engine.screen.resized += Refresh;
    }

    public static PlayLayout Of(Engine engine) => s_Layouts.GetValue(engine, static e => new PlayLayout(e));

    public static PlayLayout current => Of(Engine.current);

    /// <summary>Raised after the layout changed, with the new one in <see cref="layout"/>.</summary>
    public event Action? changed;

    public ScreenLayout layout
    {
        get
        {
            Refresh();
            return m_Layout!;
        }
    }

    /// <summary>A practice board is laid out: the board and the tray sit lower in the phone layout.</summary>
    public bool preset
    {
        get => m_Preset;
        set
        {
            m_Preset = value;
            Refresh();
        }
    }

    /// <summary>Works the layout out again if anything it depends on changed.</summary>
    public void Refresh()
    {
        var screen = m_Engine.screen;
        var inputs = new Inputs(screen.width, screen.height, screen.safeArea, ShownBanner(), m_Preset);
        if (m_Layout is not null && inputs == m_Inputs) return;
        m_Inputs = inputs;
        m_Layout = ScreenLayout.Compute(inputs.width, inputs.height, inputs.safeArea, inputs.banner,
            CanvasResize.ScaleFactorFor(inputs.width, inputs.height), inputs.preset);
        screen.SetDpColumn(m_Layout.column);
        changed?.Invoke();
    }

    /// <summary>The banner being drawn: the house network's own, else whatever the ad manager reports loaded.</summary>
    private static BannerSize? ShownBanner()
    {
        if (AdmobManager.network is HouseAdNetwork house) return house.banner?.size;
        if (!AdmobManager.s_InstanceExists) return null;
        var ads = AdmobManager.Instance;
        if (ads.pBannerHeight <= 0f) return null;
        return ads.bannerType == BannerType.ADAPTIVE_BANNER ? BannerSize.AdaptiveFullWidth : BannerSize.Standard;
    }

    private readonly record struct Inputs(int width, int height, Platform.Mathematics.Rect safeArea, BannerSize? banner, bool preset);
}

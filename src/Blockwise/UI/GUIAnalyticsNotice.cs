using System.Numerics;
using Blockwise.Config;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// One line on the first launch, over the loading screen and the first seconds of play, that says
/// the game records analytics events on this computer and where to switch them off. It fades out
/// after <see cref="SHOW_SECONDS"/> seconds of real time, or at once when analytics is switched off.
/// </summary>
public sealed class GUIAnalyticsNotice : UIScreen
{
    public const string TEXT = "Blockwise records analytics on this computer. Off in Settings (O).";

    /// <summary>Seconds of real time since the start.</summary>
    public const float SHOW_SECONDS = 12f;
    public const float FADE_SECONDS = 0.5f;

    internal CanvasGroup m_Group;
    internal UIText m_Text;

    /// <summary>Builds the notice: a line in a pill near the bottom, on a layer of its own.</summary>
    internal static GUIAnalyticsNotice Create(Transform parent, int order)
    {
        var layer = Layer(parent, "AnalyticsNotice", order);
        var pill = Box(layer.transform, "Pill", Bottom, new Vector2(0f, 60f), new Vector2(1040f, 80f), pivot: Bottom);
        Image(pill, SpriteNames.PANEL, Palette.panel.WithAlpha(0.92f));
        var group = pill.AddComponent<CanvasGroup>();
        var text = Text(pill.transform, "Text", TEXT, 28f, Palette.textPrimary, Vector2.Zero, new Vector2(1000f, 60f));
        return layer.AddComponent(new GUIAnalyticsNotice(layer.GetComponent<Canvas>()!, group, text));
    }

    private GUIAnalyticsNotice(Canvas layer, CanvasGroup group, UIText text) : base(layer)
    {
        m_Group = group;
        m_Text = text;
    }

    public UIText text => m_Text;

    /// <summary>Shown on the first launch only (the launch count is raised before the screens are prepared), while analytics is on.</summary>
    public void Configure()
    {
        var launches = PrefsUtils.GetInt(Consts.PREFS_OPENED_GAME_TIME, PrefsDefaults.PREFS_OPENED_GAME_TIME);
        if (launches <= 1 && PlayerSettings.analyticsEnabled) ShowLayer();
        else HideLayer();
    }

    protected override void Update()
    {
        if (!isShown) return;
        var left = SHOW_SECONDS - engine.clock.realtimeSinceStartup;
        if (left <= 0f || !PlayerSettings.analyticsEnabled)
        {
            HideLayer();
            return;
        }
        m_Group.alpha = Math.Clamp(left / FADE_SECONDS, 0f, 1f);
    }
}

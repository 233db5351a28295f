using Blockwise.Config;
using Blockwise.Platform;
using Blockwise.Platform.UI;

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

    internal CanvasGroup? m_Group;
    internal UIText? m_Text;

    public UIText? text => m_Text;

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
        var left = SHOW_SECONDS - Engine.current.clock.realtimeSinceStartup;
        if (left <= 0f || !PlayerSettings.analyticsEnabled)
        {
            HideLayer();
            return;
        }
        if (m_Group is not null) m_Group.alpha = Math.Clamp(left / FADE_SECONDS, 0f, 1f);
    }
}

using Blockwise.Foundation;
using Blockwise.Game;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Scene;

namespace Blockwise.UI;

/// <summary>
/// Opens one screen by name half a second into the first game, as a player would reach it: for
/// looking at a screen and for screenshots. "game-over" ends the game through the losing sequence.
/// </summary>
public sealed class ScreenOpener : BaseBehaviour
{
    public static readonly string[] NAMES = ["pause", "game-over", "rewarded", "not-available", "rating", "developer", "statistics", "new-game"];

    /// <summary>Frames of play before the screen opens.</summary>
    public const int DELAY_FRAMES = 30;

    private string m_Name = "";
    private int m_PlayingFrames;

    public static bool IsKnown(string? name) => name is not null && NAMES.Contains(name);

    /// <summary>Adds an opener for <paramref name="name"/> to the scene; an unknown name is logged and ignored.</summary>
    public static void Open(string name)
    {
        if (!IsKnown(name))
        {
            Log.e("No screen named " + name + "; screens: " + string.Join(", ", NAMES));
            return;
        }
        new SceneObject("Screen Opener").AddComponent<ScreenOpener>().m_Name = name;
    }

    protected override void Update()
    {
        if (!GameManager.s_InstanceExists) return;
        var manager = GameManager.Instance;
        if (manager.state != GameState.Playing || ++m_PlayingFrames < DELAY_FRAMES) return;
        var display = manager.display;
        switch (m_Name)
        {
            case "pause": display.ShowPausePopup(); break;
            case "game-over": manager.Lose(); break;
            case "rewarded": display.ShowRewardedVideo(); break;
            case "not-available": display.ShowRewardedVideo(); display.ShowNotAvailableVideoPopup(); break;
            case "rating": display.ShowRating(); break;
            case "developer": display.developerPanel?.ShowDebug(); break;
            case "statistics": display.ShowStatistics(); break;
            // The question ↻ asks over a game in progress, with the score in play.
            case "new-game": display.AskNewGame(manager.score.currentScore, display.ReplayAfterInterstitial); break;
        }
        SceneObject.Destroy(sceneObject);
    }
}

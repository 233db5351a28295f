using Blockwise.Ads;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Input;
using Blockwise.Platform.Scene;
using Blockwise.UI;
using Blockwise.View;

namespace Blockwise.Scene;

/// <summary>Connects the display's screens and popups to the game they start and show, as a scene file's bindings would.</summary>
internal static class DisplayWiring
{
    public static void Wire(GameDisplay display, GameManager manager, ScoreController score, PlayerInput input)
    {
        display.touchSwitch = input.EnableTouch;
        display.isTouchOn = () => input.canTouch;
        display.floatingScoreBounds = () => BoardArea(manager.board);
        if (display.combo is { } combo) combo.bounds = display.floatingScoreBounds;
        display.replayGame = manager.Replay;
        display.startDailyBoard = manager.StartDailyBoard;
        display.canStartDailyBoard = () => manager.canStartDaily;
        display.currentRuleFromGameOver = static () => Config.RemoteConfigure.Instance.spawningData.pCurrentRule?.fromGameOverCount;
        display.canPause = () => manager.state == GameState.Playing && input.canTouch;
        display.canReplay = () => !manager.isOnTutorialMode;
        display.scoreAtStake = () => manager.state == GameState.Playing && (manager.placedBlockCount > 0 || score.currentScore > 0) ? score.currentScore : null;
        display.onOpeningStorePage = () => manager.screenType = ScreenType.RATING;
        if (display.header is { } header) score.onScoreChanged += header.UpdateScores;
        if (display.home is { } home) home.onPlay = manager.LoadClassicMode;
        if (display.classicGameOver is { } gameOver) gameOver.onReplay = manager.ReplayAfterGameOver;

        // Before the popup keys and the keyboard player, so that the focused button takes Enter and the arrows first.
        new SceneObject("Focus Navigator").AddComponent<FocusNavigator>();
        var keys = new SceneObject("Popup Keys").AddComponent<PopupKeys>();
        keys.display = display;
        keys.isPieceHeld = () => input.hasSelectedBlock;
    }

    /// <summary>The board's cells in world units.</summary>
    private static Platform.Mathematics.Rect BoardArea(Board board)
    {
        var c = board.transform.position;
        // The board's position is the middle of the area, so half of 10 comes off each axis: a
        // board at (0, 1) gives -5, -4, 10, 10.
        return new Platform.Mathematics.Rect(c.X - 5f, c.Y - 5f, 10f, 10f);
    }
}

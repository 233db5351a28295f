/*
 * Plays the tutorial from its first start to the free game, with the rotate booster on or off, and
 * also restarts it, skips it, switches it off or breaks one of its step files. The piece to place
 * sits in slot 1, and the helpers read the current step's targets from the manager to find where
 * it must go. PlaceOnTargets finishes a step and waits until the next one is up, so calls to it
 * must follow the order of the steps. Progress is checked mainly through AnalyticsHelper.queue,
 * reduced to the tutorial's own events.
 */
using System.Numerics;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Platform.Resources;
using Blockwise.Platform.Storage;
using Blockwise.UI;

namespace Blockwise.Tests.Game;

public class TutorialScenarioTests
{
    /// <summary>
    /// Serves both as the filter for TutorialEvents and as the expected sequence of a complete run,
    /// so the order of the names matters.
    /// </summary>
    private static readonly string[] AllEvents =
    [
        "start_tutorial", "tut_step1_start", "tut_step1_finish", "tut_step2_start",
        "tut_step2_finish", "tut_step3_start", "tut_step3_finish", "finish_tutorial", "first_play_game",
    ];

    /// <summary>
    /// Sets just the booster switch. The flag for a tutorial already shown stays absent, which is
    /// what makes the game open with the tutorial.
    /// </summary>
    private static MemoryKeyValueStore FirstInstall(bool booster)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_ENABLE_BOOSTER_ROTATE, booster ? 1 : 0);
        return store;
    }

    /// <summary>
    /// Keeps the order of the queue and drops other names, so an event outside AllEvents, such as
    /// reload_game, has to be looked up in the queue itself.
    /// </summary>
    private static List<string> TutorialEvents() =>
        [.. AnalyticsHelper.queue.Select(e => e.eventName).Where(n => AllEvents.Contains(n))];

    /// <summary>
    /// Valid only while a step is loaded; the result is read anew at each call because it changes
    /// when a step ends.
    /// </summary>
    private static TutorialData Step(GameHarness h) => h.manager.m_CurrentTutorialData!;

    /// <summary>The cell for the piece's first element that makes it cover exactly the step's targets, if any.</summary>
    private static GridCoordinate? AnchorOnTargets(GameHarness h)
    {
        // Tries each target as the cell of the first element, shifts the piece's offsets there and
        // accepts when the counts match and each covered cell is a target. With targets (3, 4) to
        // (5, 4) and offsets (0, 0), (1, 0), (2, 0), the anchor (3, 4) fits, while (4, 4) would
        // reach (6, 4) and fails. Null tells that the piece fits nowhere as it is turned now.
        var targets = Step(h).targetPositions;
        var offsets = h.Piece(1).GetAllGridCoordinates();
        foreach (var t in targets)
        {
            var covered = offsets.Select(o => new GridCoordinate(t.x + o.x, t.y + o.y)).ToList();
            if (covered.Count == targets.Count && covered.All(targets.Contains)) return t;
        }
        return null;
    }

    /// <summary>The hand's positions over one whole cycle of its animation (5.5 s at most).</summary>
    private static List<Vector2> WatchHand(GameHarness h)
    {
        var hand = h.manager.tutorial.m_Hand!;
        var seen = new List<Vector2>();
        // At 60 frames a second 340 frames are about 5.7 s, a little more than the longest cycle.
        // The game moves on by that time too, and the hand has to stay shown throughout.
        for (var i = 0; i < 340; i++)
        {
            Assert.True(h.manager.tutorial.isHandShown);
            seen.Add(new Vector2(hand.position.X, hand.position.Y));
            h.Step();
        }
        return seen;
    }

    private static float Closest(List<Vector2> seen, Vector2 point) => seen.Min(p => Vector2.Distance(p, point));

    /// <summary>The pressing hand: it comes down on the point and never strays more than its lift from it.</summary>
    private static void AssertPresses(GameHarness h, Vector2 point)
    {
        var seen = WatchHand(h);
        Assert.True(Closest(seen, point) < 0.05f, $"the hand never reaches {point}");
        // This upper bound tells a pressing hand from a travelling one, which would also touch the
        // point but then leave it.
        Assert.True(seen.Max(p => Vector2.Distance(p, point)) < 1.5f, $"the hand strays from {point}");
    }

    /// <summary>The moving hand: from the piece's slot to the frame.</summary>
    private static void AssertCarriesPieceToFrame(GameHarness h)
    {
        // Both ends must be reached within one cycle; the order in which the hand visits them is
        // not checked.
        var seen = WatchHand(h);
        var frame = h.manager.tutorial.m_HighlightFrame!.position;
        Assert.True(Closest(seen, h.manager.spawner.GetSlotWorldPosition(1)) < 0.05f, "the hand never reaches the piece");
        Assert.True(Closest(seen, new Vector2(frame.X, frame.Y)) < 0.05f, "the hand never reaches the frame");
    }

    private static void Tap(GameHarness h, Vector3 world)
    {
        // No move between press and release, so the touch counts as a tap and not as a drag; the
        // 20 frames let the turn finish.
        h.Press(world);
        h.Release();
        h.Step(20);
    }

    private static void PlaceOnTargets(GameHarness h)
    {
        // Throws when the piece still has to be turned, so a missing tap shows up here and not as
        // a refused drop later.
        var anchor = AnchorOnTargets(h) ?? throw new InvalidOperationException("the piece does not fit the targets");
        h.DragTo(1, anchor, maxFrames: 400);
        h.Release();
        h.RunUntil(() => h.manager.lastPlacement!.IsCompleted, 300, "the placement");
        // Completion ends the placement only; these frames give the next step time to appear
        // before the caller reads its targets or caption.
        h.Step(30);
    }

    /// <summary>The caption on screen, or null when none shows.</summary>
    private static string? Caption(GameHarness h) =>
        h.manager.display.tutorialCaption is { isShown: true } c ? c.text : null;

    /// <summary>
    /// Makes one refused drop, then the right one, and leaves the game at the start of step 2. It
    /// expects a tutorial that has just begun, with two events in the queue.
    /// </summary>
    private static void PlayStepOne(GameHarness h)
    {
        // A drop on free cells that are not the targets is refused, though the piece would fit there.
        Assert.Equal(TutorialCaptions.DRAG, Caption(h));
        h.DragTo(1, new GridCoordinate(3, 6));
        h.Release();
        h.Step(40);
        Assert.False(h.board.GetElement(3, 6)!.isFilled);
        Assert.Equal(TutorialCaptions.REFUSED, Caption(h));
        Assert.NotNull(h.manager.spawner.GetBlock(1));
        // A refused drop sends no event and does not finish the step.
        Assert.Equal(["start_tutorial", "tut_step1_start"], TutorialEvents());
        AssertCarriesPieceToFrame(h);
        PlaceOnTargets(h);
        // The two events from before plus the finish of step 1 and the start of step 2.
        Assert.Equal(4, TutorialEvents().Count);
    }

    [Fact]
    public void AFirstStartTeachesThreeStepsAndTheFreeGameGoesOnOnTheBoardTheyLeft()
    {
        using var h = new GameHarness(FirstInstall(booster: false));
        h.StartPlaying();
        Assert.True(h.manager.isOnTutorialMode);
        Assert.True(h.manager.tutorial.isShown);
        // Two of three steps remain because the one being played has already been taken off.
        Assert.Equal(2, h.manager.tutorial.tutorialLeftCount);

        // The frame is the box of the targets (3, 4) to (5, 4), around their cells on screen.
        var frame = h.manager.tutorial.m_HighlightFrame!.position;
        // The targets span x from 3 to 5 in row 4, so the box is centred on cell (4, 4) and
        // measures 3 by 1.
        var middle = h.board.GetElement(4, 4)!.transform.position;
        Assert.True(Vector3.Distance(middle, frame) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(3f, 1f), h.manager.tutorial.frameWorldSize) < 1e-3f);
        Assert.All(Step(h).targetPositions, t => Assert.Equal(CellStates.FilledHint, h.board.GetElement(t)!.visualState));
        // No replay while a step is in progress.
        h.engine.routines.Start(() => h.manager.Replay(true, PreloadGameType.CLASSIC));
        // Gives the started routine several frames in which it could wrongly leave the Playing
        // state.
        h.Step(5);
        Assert.Equal(GameState.Playing, h.manager.state);
        PlayStepOne(h);

        // Step 2: the piece lies across the column it must fill; the hand presses the piece, a tap turns it.
        Assert.Null(AnchorOnTargets(h));
        Assert.Equal(TutorialCaptions.TAP_TO_TURN, Caption(h));
        AssertPresses(h, h.manager.spawner.GetSlotWorldPosition(1));
        Tap(h, h.Piece(1).GetCachedTransform().position);
        // One tap is enough: before it no anchor covered the targets, after it one does.
        Assert.NotNull(AnchorOnTargets(h));
        Assert.Equal(TutorialCaptions.DRAG, Caption(h));
        AssertCarriesPieceToFrame(h);
        PlaceOnTargets(h);

        Assert.Equal(TutorialCaptions.TWO_LINES, Caption(h));
        // Copied now because the step's data is gone once the last placement ends, while the check
        // on the hints at the end still needs these cells.
        var lastTargets = Step(h).targetPositions.ToList();
        PlaceOnTargets(h);
        Assert.Equal(AllEvents, TutorialEvents());
        // A closing line without Skip, gone after a few seconds.
        Assert.Equal(TutorialCaptions.DONE, Caption(h));
        Assert.False(h.manager.display.tutorialCaption!.isSkipShown);

        Assert.False(h.manager.isOnTutorialMode);
        Assert.False(h.manager.tutorial.isShown);
        Assert.True(PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, false));
        // Three rotations at 6 stars each make 18.
        Assert.True(h.log.Contains("Finished Tutorial: rotateAmount: 3 | needStars: 18"));
        // The switch is off: the grant adds nothing.
        Assert.Equal(0, h.manager.spawner.RemainingRotateUsageCount);

        var left = TurnCycleScenarioTests.AllCells(h.board).Where(c => c.isFilled).Select(c => (c.coordinate.x, c.coordinate.y)).ToHashSet();
        // What the three steps leave once their lines are cleared; the free game must start from
        // exactly these seven cells.
        Assert.Equal(new HashSet<(int, int)> { (7, 3), (7, 4), (7, 5), (7, 6), (8, 1), (9, 1), (9, 2) }, left);
        for (var i = 0; i < 3; i++) Assert.NotNull(h.manager.spawner.GetBlock(i));
        Assert.Equal(GameState.Playing, h.manager.state);
        // That free game is what is stored, not a step of the tutorial.
        Assert.Equal(h.board.GetBoardDataInString(), PrefsUtils.GetString(Consts.PREFS_BOARD_SAVED_DATA_CLASSIC_MODE, ""));
        Assert.Equal(h.manager.spawner.GetBlocksDataInString(), PrefsUtils.GetString(Consts.PREFS_BLOCK_SAVED_DATA_CLASSIC_MODE, ""));

        // The closing and fading times are turned into frames at 60 a second, with 5 more to cover
        // the rounding down.
        h.Step((int)((GUITutorialCaption.CLOSING_TIME + GUITutorialCaption.FADE_TIME) * 60f) + 5);
        Assert.Null(Caption(h));
        // Turning a piece in the free game does not bring the last step's frame back.
        Tap(h, h.Piece(0).GetCachedTransform().position);
        Assert.All(lastTargets, t => Assert.NotEqual(CellStates.FilledHint, h.board.GetElement(t)!.visualState));
    }

    [Fact]
    public void WithTheBoosterOnTheTurningStepGoesThroughTheRotateButtonAndTheEndGrantsTheStars()
    {
        using var h = new GameHarness(FirstInstall(booster: true));
        h.StartPlaying();
        var button = h.manager.spawner.rotateButton!;
        Assert.True(button.sceneObject.activeInHierarchy);
        Assert.Equal(0, button.collectedStars);
        PlayStepOne(h);
        // Step 1 clears one line, and a line earns one star.
        Assert.Equal(1, button.collectedStars);

        // Not in use: the piece cannot be turned by a tap, and the hand presses the rotate button.
        AssertPresses(h, h.manager.spawner.GetRotateButtonPosition());
        Tap(h, h.Piece(1).GetCachedTransform().position);
        // Still no fit, so the tap on the piece did not turn it while the booster was not in use.
        Assert.Null(AnchorOnTargets(h));

        // The press opens a use that costs nothing; now the hand presses the piece.
        Tap(h, button.VTransform.position);
        Assert.True(h.manager.spawner.usingBoosterRotate);
        // The count stays at the star from step 1, which shows that opening this use took none.
        Assert.Equal(1, button.collectedStars);
        AssertPresses(h, h.manager.spawner.GetSlotWorldPosition(1));
        Tap(h, h.Piece(1).GetCachedTransform().position);
        Assert.NotNull(AnchorOnTargets(h));
        AssertCarriesPieceToFrame(h);
        PlaceOnTargets(h);
        // Placing the piece ends the use; the player does not have to close it.
        Assert.False(h.manager.spawner.usingBoosterRotate);

        PlaceOnTargets(h);
        Assert.Equal(AllEvents, TutorialEvents());
        // 1 + 1 + 2 stars for the lines of the three steps, and 3 rotations of 6 stars granted.
        Assert.Equal(1 + 1 + 2 + 18, button.collectedStars);
        // 22 stars at 6 each give 3 whole rotations, with 4 stars left over.
        Assert.Equal(3, button.RemainingUsageCount);
    }

    [Fact]
    public void ARestartDuringTheTutorialStartsItAgainFromStepOne()
    {
        // Both harnesses share this store, which makes the second one a restart on what the first
        // left behind. The first must quit and be disposed before the second opens.
        var store = FirstInstall(booster: true);
        int stepOneScore;
        using (var first = new GameHarness(store))
        {
            first.StartPlaying();
            PlaceOnTargets(first);
            stepOneScore = first.manager.score.currentScore;
            Assert.True(stepOneScore > 0);
            // A star is earned before the quit, so that the 0 expected after the restart proves it
            // was dropped.
            Assert.Equal(1, first.manager.spawner.rotateButton!.collectedStars);
            first.engine.Quit();
        }

        using var second = new GameHarness(store);
        second.StartPlaying();
        // The events of the first run are not in this list; the second run begins with an empty
        // queue.
        Assert.Equal(["start_tutorial", "tut_step1_start"], TutorialEvents());
        Assert.Contains(new GridCoordinate(3, 4), Step(second).targetPositions);
        Assert.Equal(0, second.manager.spawner.rotateButton!.collectedStars);
        Assert.False(second.board.GetElement(7, 3)!.isFilled);
        // The steps played again score again from 0, not on top of what the first run stored.
        Assert.Equal(0, second.manager.score.currentScore);
        PlaceOnTargets(second);
        // The same step gives the same score again; a score carried over would make it twice as
        // high.
        Assert.Equal(stepOneScore, second.manager.score.currentScore);
        // The flag is still off after step 1, so leaving now would bring the tutorial back at the
        // next start.
        Assert.False(PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, false));
    }

    [Fact]
    public void SkipEndsTheTutorialAsTheSwitchedOffPathDoesAndStartsAFreshGame()
    {
        using var h = new GameHarness(FirstInstall(booster: true));
        h.StartPlaying();
        // Step 1 is finished first so that there are stars, points and filled cells for the skip
        // to clear away.
        PlaceOnTargets(h);
        var caption = h.manager.display.tutorialCaption!;
        Assert.True(caption.isSkipShown);
        Assert.True(Blockwise.Platform.UI.UIEventDispatcher.current.Click(caption.skipButton!));
        // Playing alone is already true during a step, so the wait also needs the tutorial mode to
        // have ended.
        h.RunUntil(() => h.manager.state == GameState.Playing && !h.manager.isOnTutorialMode, 300, "the fresh game");
        h.Step(30);

        // Neither tut_step2_finish nor finish_tutorial appears: a skipped step does not count as
        // finished.
        Assert.Equal(["start_tutorial", "tut_step1_start", "tut_step1_finish", "tut_step2_start", "first_play_game"], TutorialEvents());
        Assert.DoesNotContain(AnalyticsHelper.queue, e => e.eventName == "reload_game");
        Assert.True(PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, false));
        // The fresh game starts with the grant alone, 3 rotations' worth, as with the tutorial off.
        Assert.Equal((18, 3), (h.manager.spawner.rotateButton!.collectedStars, h.manager.spawner.RemainingRotateUsageCount));
        Assert.False(h.manager.tutorial.isShown);
        Assert.Null(Caption(h));
        Assert.Equal(0, h.manager.score.currentScore);
        Assert.DoesNotContain(TurnCycleScenarioTests.AllCells(h.board), c => c.isFilled || c.visualState == CellStates.FilledHint);
        for (var i = 0; i < 3; i++) Assert.True(h.Piece(i).movement.canMove);
    }

    [Fact]
    public void WithTheTutorialSwitchedOffTheFirstEntryMarksItDoneAndGrantsTheStars()
    {
        var store = FirstInstall(booster: true);
        // Must be stored before the harness starts, since the choice is made on entering the game.
        store.SetInt(Consts.PREFS_CAN_SHOW_TUTORIAL, 0);
        using var h = new GameHarness(store);
        h.StartPlaying();

        Assert.False(h.manager.isOnTutorialMode);
        Assert.False(h.manager.tutorial.isShown);
        // No tutorial event is sent, not even start_tutorial.
        Assert.Equal(["first_play_game"], TutorialEvents());
        Assert.True(PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, false));
        Assert.Equal((18, 3), (h.manager.spawner.rotateButton!.collectedStars, h.manager.spawner.RemainingRotateUsageCount));
        Assert.DoesNotContain(TurnCycleScenarioTests.AllCells(h.board), c => c.isFilled);
        for (var i = 0; i < 3; i++) Assert.NotNull(h.manager.spawner.GetBlock(i));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingOrUnreadableStepFileIsSkippedAndTheEventsFollowTheQueue(bool unreadable)
    {
        using var h = new GameHarness(FirstInstall(booster: false));
        var tutorial = h.manager.tutorial;
        // Both variants spoil the step that is played first, and both must be set before
        // StartPlaying loads it. One returns JSON that is cut off and passes other names on to the
        // normal loader, the other names a file that does not exist.
        if (unreadable) tutorial.textSource = name => name == "Board_Tutorial_2" ? "{\"board\": [" : TextResources.Load(name);
        else tutorial.TUTORIAL_FILE_NAME_LIST[1] = "Board_Tutorial_Missing";
        h.StartPlaying();
        Assert.Contains(h.log.errors, e => e.Contains(unreadable ? "Board_Tutorial_2 cannot be read" : "Board_Tutorial_Missing is missing"));
        // The skipped step sends its finish but no start, because the finish goes out on moving to
        // the next step.
        Assert.Equal(["start_tutorial", "tut_step1_finish", "tut_step2_start"], TutorialEvents());

        PlaceOnTargets(h);
        // Finishing step 2 adds its finish and the start of step 3, 3 + 2 = 5.
        Assert.Equal(5, TutorialEvents().Count);
        PlaceOnTargets(h);
        Assert.Equal(
            ["start_tutorial", "tut_step1_finish", "tut_step2_start", "tut_step2_finish", "tut_step3_start", "tut_step3_finish", "finish_tutorial", "first_play_game"],
            TutorialEvents());
        Assert.True(PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, false));
    }

    [Fact]
    public void TheTargetBoxSpansTheTargetCellsInBoardUnits()
    {
        using var h = new GameHarness(FirstInstall(booster: false));
        // The cells cover columns 4 to 5 and rows 4 to 5. On a board of 10 with its centre at 0
        // that is -1 to 1 both ways, so the box is 2 by 2 around (0, 0), although (5, 5) is no
        // target.
        h.manager.m_CurrentTutorialData = new TutorialData { targetPositions = [new(4, 4), new(5, 4), new(4, 5)] };
        var box = h.manager.GetTutorialTargetUnitRect();
        Assert.Equal((0f, 0f, 2f, 2f), (box.centerX, box.centerY, box.width, box.height));
    }
}

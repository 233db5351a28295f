/*
 * Creates the objects of a playable game and joins them, mostly through delegates, because several
 * need each other and cannot all be built first. Build makes the pool and camera, then the board
 * and tray, then input, score, tutorial and display, and hands them to GameManager.Setup. Only
 * then are the callbacks that need the manager filled in. The objects that read keys are created
 * in a fixed order: gamepad, focus navigator, popup keys, keyboard. One ObjectPool is shared by
 * the board's cells, the tray's blocks and the display.
 */
using System.Numerics;
using Blockwise.Ads;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Game.Autoplay;
using Blockwise.Input;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Physics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Resources;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;
using Blockwise.View;

namespace Blockwise.Scene;

/// <summary>
/// Builds the game scene from code, the way a scene file would: the camera, the board with its
/// cells, the tray with its three slots and their touch regions, the input, the score, the
/// tutorial, the display with its screens, and the game manager that ties them together.
/// </summary>
public static class GameScene
{
    public const string BOARD_FRAME_SPRITE = SpriteNames.BOARD_FRAME;

    public static readonly Color BackgroundColor = Color.FromHex("#141830");
    public static readonly Color BoardFrameColor = Color.FromHex("#232A4A");
    public static readonly Color RotateMarkerColor = Color.FromHex("#5B6494");

    /// <summary>Width and height of a tray slot's touch region, in world units.</summary>
    public static readonly Vector2 SelectionAreaSize = new(3.2f, 3.6f);

    /// <summary>
    /// Returns the manager of a fully wired scene. With autoplay set, a player that acts by itself
    /// is attached as the last step, when everything it could act on exists.
    /// </summary>
    public static GameManager Build(bool autoplay = false)
    {
        TextResources.Register(GameAssembly.assembly);
        var pool = new ObjectPool();

        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = BackgroundColor;
        cameraObject.AddComponent<MultipleResolutionCamera>();

        var root = new SceneObject("Game");
        var board = BuildBoard(root.transform, pool);
        // The tray comes after the board because the spawner keeps a reference to it. The
        // templates are returned as well, since one of their callbacks has to wait for the
        // manager.
        var (spawner, tray, templates) = BuildTray(root.transform, board, pool);

        var input = new SceneObject("Player Input").AddComponent<PlayerInput>();
        input.mainCamera = camera;
        var score = new SceneObject("Score").AddComponent<ScoreController>();
        var tutorial = TutorialController.Create(camera);
        var display = DisplayBuilder.Build(pool, camera);

        var manager = new SceneObject("Game Manager").AddComponent<GameManager>();
        // Takes the parts built above, so it has to follow all of them. The board's and the tray's
        // transforms are passed separately from their components.
        manager.Setup(board, spawner, input, score, tutorial, display, camera, GridElementTypeSetting.game,
            board.transform, tray);
        input.turnInput = manager;
        // Set here because the templates are made in BuildTray, before there is a manager to ask.
        templates.onCheckFit = () => manager.CheckAvailableSpaceForBlocks();
        var cue = new SceneObject("Blocked Cue").AddComponent<BlockedCue>();
        // Asked afresh on each call. It gives null when no slot is selected, and also when the
        // selected slot does not hold a Block.
        cue.heldBlock = () => input.hasSelectedBlock ? spawner.GetBlock(input.selectedIndex) as Block : null;
        manager.m_BlockedCue = cue;
        board.placedBlockCounter = manager;
        spawner.isOnTutorialStep = () => manager.isOnTutorialMode;
        // The offer makes a round trip: the spawner asks the display to show it, and the display
        // calls the spawner back once the reward is earned.
        spawner.showRewardedVideoOffer = display.ShowRewardedVideo;
        display.rewardedVideoEarned = spawner.UseBoosterByRewardedVideo;
        display.slowlyShowInterstitial = manager.SlowlyShowInterstitial;
        // First of the key readers: the pad's presses become this frame's keys before anyone reads them.
        var gamepad = new SceneObject("Gamepad Play").AddComponent<GamepadPlay>();
        gamepad.manager = manager;
        Blockwise.UI.GamepadNote.Build(DisplayBuilder.REFERENCE_RESOLUTION);
        // Also creates the focus navigator and the popup keys, so this call must stay between the
        // gamepad above and the keyboard below.
        DisplayWiring.Wire(display, manager, score, input);
        tutorial.m_Caption = display.tutorialCaption;
        spawner.debugReadoutTarget = display;
        // The developer panel and the tutorial caption may be absent; their callbacks are then
        // skipped and the rest of the scene is wired as usual.
        if (display.developerPanel is { } panel)
        {
            panel.isOverlayShown = () => display.showDebugOverlay;
            panel.showOverlay = on => display.showDebugOverlay = on;
        }
        if (display.tutorialCaption is { } caption) caption.onSkip = manager.SkipTutorial;

        // Created after the popup keys, so that a focused button or an open popup can take a key
        // before it is used to play.
        var keyboard = new SceneObject("Keyboard Play").AddComponent<KeyboardPlay>();
        keyboard.manager = manager;
        // The gamepad was created before the keyboard player, so this link can only be made now.
        gamepad.keyboard = keyboard;
        var adScreen = HouseAdScreen.Create();
        // Read through a delegate, so the ad screen gets the shadow's current strength each time
        // it asks and not the value at build time.
        adScreen.dimSource = () => display.shadowAlpha;
        // The ad watcher goes on the same scene object as the automatic player and needs the
        // manager too.
        if (autoplay) AutoPlayer.Attach(manager).sceneObject.AddComponent<AutoAdWatcher>().manager = manager;
        return manager;
    }

    private static Board BuildBoard(Transform parent, ObjectPool pool)
    {
        var boardObject = new SceneObject("Board", parent);
        var frame = new SceneObject("Board Frame", boardObject.transform).AddComponent<SpriteRenderer>();
        frame.sprite = BOARD_FRAME_SPRITE;
        frame.color = BoardFrameColor;
        // The cells cover 10 × 10 units, so the frame shows 0.15 beyond them on each side.
        frame.size = new Vector2(10.3f);
        frame.sortingOrder = 0;
        var board = boardObject.AddComponent<Board>();
        board.elementTypeSetting = GridElementTypeSetting.game;
        // The board receives a template backed by the shared pool; no cells are created in this
        // method.
        board.cellTemplate = new CellFactory(pool, GridElementTypeSetting.game).template;
        return board;
    }

    private static (BlockSpawner spawner, Transform tray, BlockTemplates templates) BuildTray(Transform parent, Board board, ObjectPool pool)
    {
        var trayObject = new SceneObject("Tray", parent);
        var spawner = trayObject.AddComponent<BlockSpawner>();
        // The fit check is the game manager's, handed over once it is built.
        var templates = new BlockTemplates(BlockSetting.game) { onRotatedByTap = spawner.RotatedBlock };
        // Passes the method itself, not a finished marker, so the prefab can build one when it
        // needs it.
        var marker = new Prefab("Rotate Marker", BuildRotateMarker);
        spawner.board = board;
        spawner.m_NewBlockSetting = BlockSetting.game;
        spawner.colourSetting = GridElementTypeSetting.game;
        spawner.blockFactory = new PooledBlockFactory(pool, templates.PrefabOf, marker);
        spawner.m_BlockContainer = trayObject.transform;
        spawner.rotateButton = RotateButton.Create(trayObject.transform);
        // Paired with the slots by index, so there must be at least SLOT_COUNT tags. A larger slot
        // count without another tag here would fail with an index out of range.
        string[] tags = [PlayerInput.SELECTION_AREA_1_TAG, PlayerInput.SELECTION_AREA_2_TAG, PlayerInput.SELECTION_AREA_3_TAG];
        for (var i = 0; i < BlockSpawner.SLOT_COUNT; i++)
        {
            // Names count from 1 while indices count from 0. No position is set, so the slots
            // start together at the tray's origin.
            var slot = new SceneObject("Spawning Position " + (i + 1), trayObject.transform);
            var area = new SceneObject(tags[i], slot.transform) { tag = tags[i] }.AddComponent<HitRegion2D>();
            area.size = SelectionAreaSize;
            // The order of adding is the slot index, and it has to match the order of the tags for
            // a touch to select the right piece.
            spawner.m_SpawningPositions.Add(slot.transform);
        }
        return (spawner, trayObject.transform, templates);
    }

    /// <summary>The small mark under a tray slot that shows its piece can be turned.</summary>
    private static SceneObject BuildRotateMarker()
    {
        var marker = new SceneObject("Rotate Marker");
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.sprite = SpriteNames.ROTATE_MARKER;
        sprite.color = RotateMarkerColor;
        sprite.size = new Vector2(0.9f, 0.22f);
        // Well above the board frame's order of 0, so the mark is not hidden behind it.
        sprite.sortingOrder = 30;
        return marker;
    }
}

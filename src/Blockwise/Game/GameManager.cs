using System.Numerics;
using Blockwise.Ads;
using Blockwise.Analytics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Input;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;
using Blockwise.View;

namespace Blockwise.Game;

/// <summary>
/// The hub of the game scene: owns the board, the tray, the input, the score, the tutorial and the
/// display, and drives the game through its states.
/// </summary>
public partial class GameManager : Singleton<GameManager>, IPlacedBlockCounter, ITurnInput
{
    /// <summary>
    /// Null until Setup fills them, in spite of their non-nullable types; m_IsSetUp tells Start and
    /// Update whether they may be used.
    /// </summary>
    internal Board m_Board = null!;
    internal BlockSpawner m_Spawner = null!;
    private PlayerInput m_Input = null!;
    private ScoreController m_Score = null!;
    private TutorialController m_Tutorial = null!;
    private GameDisplay m_Display = null!;
    private Camera m_Camera = null!;
    private GridElementTypeSetting m_GridElementTypeSetting = null!;
    private ScreenType m_ScreenType = ScreenType.NORMAL;
    /// <summary>
    /// HighlightLastBlock may swap in another list instance, so a reference kept from
    /// suggestedElements can go stale.
    /// </summary>
    private List<GridCell> m_SuggestedElements = new(10);
    /// <summary>
    /// Set when a drop is accepted and cleared once the landed turn leaves room for another piece.
    /// After a turn that leaves no room it stays set, so no further drop is accepted until
    /// ResetTurnState.
    /// </summary>
    private bool m_PlacingBlock;
    private int m_PlacedBlockCount;
    /// <summary>
    /// Being non-null is what tutorial mode means here. HandleTutorial moves it from step to step
    /// and leaves it null when GetTutorial has no more steps.
    /// </summary>
    internal TutorialData? m_CurrentTutorialData;
    private bool m_FirebaseReadyToUse;
    private GameState m_State;
    /// <summary>
    /// Running keeps Update from starting a sequence again in the next frame; Idle together with
    /// StartUp or Lose in m_State is the signal to start one.
    /// </summary>
    private TaskState m_TaskState;
    private Transform? m_BoardRoot;
    private Transform? m_TrayRoot;
    private bool m_IsSetUp;

    /// <summary>Raised whenever a game's turn state is set up afresh; a routine of an older game stops at its next wait.</summary>
    private int m_GameSerial;

    /// <summary>Cancelled when a game's turn state is set up afresh: the waits of the previous game's losing sequence.</summary>
    private CancellationTokenSource m_GameCancellation = new();

    /// <summary>
    /// Read from the preferences once, during start-up, after the loading wait. It is false until
    /// then, and a later change of the preference does not reach it in the same run.
    /// </summary>
    public bool pEnableBoosterRotate { get; private set; }

    public Board board => m_Board;
    public BlockSpawner spawner => m_Spawner;
    public GameDisplay display => m_Display;
    public PlayerInput input => m_Input;
    public ScoreController score => m_Score;
    public TutorialController tutorial => m_Tutorial;
    public GridElementTypeSetting gridElementTypeSetting => m_GridElementTypeSetting;
    public Camera gameCamera => m_Camera;
    public GameState state => m_State;
    public TaskState taskState => m_TaskState;
    public bool placingBlock => m_PlacingBlock;
    public bool firebaseReadyToUse => m_FirebaseReadyToUse;
    public ScreenType screenType { get => m_ScreenType; set => m_ScreenType = value; }
    public int placedBlockCount { get => m_PlacedBlockCount; set => m_PlacedBlockCount = value; }
    public bool isOnTutorialMode => m_CurrentTutorialData is not null;
    public IReadOnlyList<GridCell> suggestedElements => m_SuggestedElements;

    /// <summary>Hands the manager the scene's parts, as the scene set-up does.</summary>
    public void Setup(Board board, BlockSpawner spawner, PlayerInput input, ScoreController score,
        TutorialController tutorial, GameDisplay display, Camera camera, GridElementTypeSetting typeSetting,
        Transform boardRoot, Transform trayRoot)
    {
        m_Board = board;
        m_Spawner = spawner;
        m_Input = input;
        m_Score = score;
        m_Tutorial = tutorial;
        m_Display = display;
        m_Camera = camera;
        m_GridElementTypeSetting = typeSetting;
        m_BoardRoot = boardRoot;
        m_TrayRoot = trayRoot;
        m_Spawner.onRefilled += RecordDeal;
        m_IsSetUp = true;
    }

    protected override void Awake()
    {
        base.Awake();
        if (isDestroyed) return;
        m_State = GameState.StartUp;
        m_TaskState = TaskState.Idle;
        SaveSlot.current = SaveSlot.Classic;
        engine.targetFrameRate = 60;
        // The render resolution is the window's on the desktop; it is not forced here.
        StartRoutine(DoWaitForLogQueuedEvents);
        StartRoutine(DoWaitFirebaseForFetchingRemote);
    }

    protected override void Start()
    {
        if (!m_IsSetUp) return;
        LogEventOpenGame();
        FollowScreenShape();
        m_Display.Configure();
        InitFacebook();
        if (IsPlayServicesAvailable(out _)) InitFirebase();
        var ads = AdmobManager.Instance;
        FollowAdScreens(ads);
        ads.Configure();
    }

    protected override void Update()
    {
        if (!m_IsSetUp) return;
        RefreshDragPreview();
        CountPlayTime();
        // Each sequence runs once per entry into its state; the guard is also checked here so that a
        // frame in which it is already running starts nothing.
        if (m_TaskState != TaskState.Idle) return;
        if (m_State == GameState.StartUp) StartRoutine(StartUpSequence);
        else if (m_State == GameState.Lose) StartRoutine(LosingSequence);
    }

    private async Task StartUpSequence()
    {
        if (m_TaskState != TaskState.Idle) return;
        m_TaskState = TaskState.Running;
        try
        {
            await StartUpSteps();
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // A failing step is logged and the game is entered all the same, rather than staying on the loading screen.
            Log.e("Start-up failed: " + ex);
            // If the state has already left StartUp the game has been entered, and entering it a
            // second time would reset its turn state.
            if (m_State != GameState.StartUp) return;
            LoadClassicMode();
            m_State = GameState.Home;
            m_TaskState = TaskState.Idle;
        }
    }

    private async Task StartUpSteps()
    {
        await m_Board.Initialize();
        ResetTurnLists();
        m_BrokenLines = 0;
        m_PlacedBlockCount = 0;

        var openedGameTime = PrefsUtils.GetInt(Consts.PREFS_OPENED_GAME_TIME, PrefsDefaults.PREFS_OPENED_GAME_TIME);
        var limit = LoadingTimeLimit.Read();
        Log.d("Loading with time limit ", limit);
        var clock = engine.clock;
        m_Display.UpdateHomeProgress(1f, MathF.Abs(limit - clock.realtimeSinceStartup), null);
        await Platform.Threading.Wait.Until(() => LoadingCanEnd(limit));
        Log.d(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Finished loading with time {0} and interstitial loaded {1}",
            clock.realtimeSinceStartup, AdmobManager.Instance.IsInterstitialLoaded()));

        RemoteConfigure.Instance.FetchBlockSpawningData();
        AnalyticsHelper.SetUserProperty("pr_spawn_roadmap", RemoteConfigure.Instance.spawnRuleId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        pEnableBoosterRotate = PrefsUtils.GetBool(Consts.PREFS_ENABLE_BOOSTER_ROTATE, PrefsDefaults.PREFS_ENABLE_BOOSTER_ROTATE);
        m_Spawner.Initialize(pEnableBoosterRotate);
        m_Input.Configure();

        var progressDone = false;
        m_Display.UpdateHomeProgress(1f, 0.3f, () => progressDone = true);
        await Platform.Threading.Wait.Until(() => progressDone);
        Log.d("Loaded completely!!!");

        var t = clock.realtimeSinceStartup;
        var bannerDelay = isOnTutorialMode || openedGameTime < 2
            ? Consts.DELAY_SHOWING_BANNER_ON_FIRST_TIME - t
            : PrefsUtils.GetInt(Consts.PREFS_BANNER_START_GAME_DELAY_TIME, PrefsDefaults.PREFS_BANNER_START_GAME_DELAY_TIME);
        AdmobManager.Instance.RequestBannerWithDelay(bannerDelay);
        if (PrefsUtils.GetBool(Consts.PREFS_CAN_SHOW_FIRST_OPEN_ADS, PrefsDefaults.PREFS_CAN_SHOW_FIRST_OPEN_ADS) && PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, PrefsDefaults.PREFS_SHOWN_TUTORIAL))
            AdmobManager.Instance.ShowAdIfAvailable();
        _ = SoundManager.Instance;
        LoadClassicMode();
        m_State = GameState.Home;
        m_TaskState = TaskState.Idle;
    }

    public void LoadClassicMode() => StartRoutine(() => AsyncEnterGame(PreloadGameType.CLASSIC));

    public async Task AsyncEnterGame(PreloadGameType preloadGameType)
    {
        m_Input.EnableTouch(false);
        await m_Display.ShowTransition(0.2f);
        ConfigureElementPositions(preloadGameType);
        m_Display.combo?.ResetStreak();
        ResetTurnState();
        m_Display.HideHome();
        m_Display.ShowHeader();
        ShowWhichBest();
        m_Board.sceneObject.SetActive(true);
        m_Score.LoadSavedData();
        m_Tutorial.Configure();
        HandleTutorial();
        // A tutorial started again after a quit scores from 0: the score stored at the last focus
        // loss belongs to the steps that are now played again.
        if (isOnTutorialMode) m_Score.Reset();
        if (!isOnTutorialMode)
        {
            m_Board.LoadBoardData();
            m_Spawner.LoadSavedBlocks();
        }
        var space = CheckAvailableSpaceForBlocks();
        await m_Display.HideTransition(0.2f);
        m_Spawner.ShowBlocks();
        HighlightLastBlock();
        m_Input.EnableTouch(true);
        m_State = GameState.Playing;
        m_TaskState = TaskState.Idle;
        BeginRecording(preloadGameType);
        // A restored game in which nothing fits (saved during its last placement) is lost at once rather than left stuck.
        if (!space && !isOnTutorialMode && m_Spawner.AnyBlockLeft())
        {
            Log.d("The restored game has no room for any piece; it is lost");
            Lose();
            m_Input.EnableTouch(false);
        }
    }

    /// <summary>
    /// Only marks the loss; the next Update sees Lose with Idle and starts LosingSequence, so a
    /// caller in the middle of a routine can finish its own work. Calling it while that sequence is
    /// running would set Idle again and start a second one.
    /// </summary>
    public void Lose()
    {
        m_State = GameState.Lose;
        m_TaskState = TaskState.Idle;
    }

    private async Task LosingSequence()
    {
        if (m_TaskState != TaskState.Idle) return;
        m_TaskState = TaskState.Running;
        var token = m_GameCancellation.Token;
        var clock = engine.clock;
        var ads = AdmobManager.Instance;
        var startTime = clock.time;
        const float timeLimit = 3f;
        var requestState = AdsRequestingState.DO_NOT_ALLOW;
        if (!ads.IsInterstitialLoaded()) requestState = ads.RequestInterstitial();

        SoundManager.Instance.PlayLose();
        // A daily loss counts towards neither the roadmap's band nor the rating offer.
        var losed = PrefsUtils.GetInt(Consts.PREFS_LOSED_GAME_TIME, PrefsDefaults.PREFS_LOSED_GAME_TIME) + (isDaily ? 0 : 1);
        if (!isDaily)
        {
            PrefsUtils.SetInt(Consts.PREFS_LOSED_GAME_TIME, losed);
            PrefsUtils.SetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, PrefsUtils.GetInt(Consts.PREFS_RATING_LOSED_GAME_TIME, PrefsDefaults.PREFS_RATING_LOSED_GAME_TIME) + 1);
        }
        Log.SetCrashKey("losed_time", losed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (losed < 2) AnalyticsHelper.LogEvent("first_game_over");
        else LogEventGameOver(m_Spawner.spawnedCount, m_Spawner.GetBlockIdsInString());
        if (m_Score.gotHighScore) AnalyticsHelper.SetUserProperty("pr_high_score", m_Score.highScore.ToString(System.Globalization.CultureInfo.InvariantCulture));

        MoveBackAllBlocks();
        m_Input.EnableEventSystem(true);

        var finalScore = m_Score.currentScore;
        FinishRecording("lost", finalScore);
        m_Score.HandleLose();
        m_Spawner.HandleLose();
        // The board drops its saved form at once; the counters, the best score and the dropped game
        // are then saved together, so a crash after a loss neither brings the board back nor forgets the record.
        var greying = m_Board.HandleLose(true, token);
        PrefsUtils.Save();
        await greying;

        if ((requestState == AdsRequestingState.ALLOW || requestState == AdsRequestingState.IS_REQUESTING)
            && !ads.IsInterstitialLoaded() && clock.time - startTime < timeLimit)
        {
            m_Display.ShowWaiting();
            await Platform.Threading.Wait.Until(() => ads.IsInterstitialLoaded() || clock.time - startTime >= timeLimit, token);
        }
        if (ads.IsInterstitialLoaded()) await ShowInterstitialAndWaitForOpening(token);
        if (token.IsCancellationRequested) return;
        m_Display.HideWaiting();
        if (m_Display.classicGameOver is { } gameOver) gameOver.bestLabel = isDaily ? UI.GUIClassicGameOver.DAILY_BEST_LABEL : UI.GUIClassicGameOver.BEST_LABEL;
        m_Display.ShowClassicGameOver(finalScore, m_Score.highScore, m_Score.gotHighScore);
    }

    public void ReplayAfterGameOver() => StartRoutine(() => Replay(false, PreloadGameType.CLASSIC));

    public Task Replay(bool willShowAd, PreloadGameType preloadGameType) => ReplayGame(preloadGameType, logReplay: true);

    /// <summary>The replay; <paramref name="logReplay"/> off for a new game the player did not ask to replay (after a skipped tutorial).</summary>
    private async Task ReplayGame(PreloadGameType preloadGameType, bool logReplay, Action? afterReset = null)
    {
        if (m_State == GameState.Replaying || isOnTutorialMode) return;
        if (isDaily)
        {
            await LeaveDaily(preloadGameType == PreloadGameType.CLASSIC ? "new game" : "practice");
            return;
        }
        // A piece still landing counts with its bonus, as a save would count it.
        var left = m_Score.currentScore + (m_PendingPlacement is { bonusAdded: false } pending ? pending.bonus : 0);
        FinishRecording(preloadGameType == PreloadGameType.CLASSIC ? "new game" : "practice", left);
        PrefsUtils.SetString(SaveSlot.current.tally, "");
        m_State = GameState.Replaying;
        PrefsUtils.SetInt(Consts.PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION, 0);
        if (logReplay) LogEventReplayPause();
        m_Spawner.Reset(preloadGameType, true);
        m_Score.Reset();
        m_Board.ClearElements();
        m_Board.Replay(preloadGameType);
        afterReset?.Invoke();
        _ = SoundManager.Instance;
        m_Input.EnableTouch(true);
        ResetTurnState();
        RemoteConfigure.Instance.UpdateCurrentSpawnRule();
        await m_Display.ShowTransition(0.2f);
        m_Display.HideWaiting();
        await AsyncEnterGame(preloadGameType);
    }

    public void CleanBoard() => m_Board.ClearElements();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            if (m_State == GameState.Playing)
            {
                var played = PrefsUtils.GetInt(Consts.PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION, PrefsDefaults.PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION)
                    + (int)engine.clock.realtimeSinceStartup;
                PrefsUtils.SetInt(Consts.PREFS_PLAYED_TIME_IN_SECOND_LAST_SESSION, played);
                SaveGame();
                PrefsUtils.Flush();
            }
            Log.d("LOST FOCUS....!");
        }
        else
        {
            var (away, minimised) = (engine.lastAbsenceSeconds, engine.lastAbsenceMinimised);
            StartRoutine(() => LostFocusLoading(away, minimised));
        }
    }

    /// <summary>
    /// Writes the game in progress to the store (scores, board, tray, a piece still landing counted
    /// as landed) and asks the store to save it; focus loss and quitting then flush it.
    /// </summary>
    public void SaveGame()
    {
        SettlePendingPlacement();
        m_Score.SaveData();
        m_Board.SaveBoardData();
        m_Spawner.SaveBlocks();
        SaveTally();
        PrefsUtils.Save();
    }

    protected override void OnApplicationQuit()
    {
        if (m_State == GameState.Playing)
        {
            SaveGame();
            PrefsUtils.Flush();
        }
        base.OnApplicationQuit();
    }

    /// <summary>
    /// A new game's turn state: placing allowed, nothing placed, no preview. The placement and losing
    /// routines of the game before it stop at their next wait.
    /// </summary>
    private void ResetTurnState()
    {
        // Two signals are needed: DoPlaceBlock compares the serial after its waits, while
        // LosingSequence holds a token. A cancelled source stays cancelled, so the new game gets
        // its own.
        m_GameSerial++;
        m_GameCancellation.Cancel();
        m_GameCancellation.Dispose();
        m_GameCancellation = new CancellationTokenSource();
        // Left in place, the old placement would be settled by the next SaveGame, adding its bonus
        // to the new game's score.
        m_PendingPlacement = null;
        m_CanPlaceBlock = true;
        m_PlacingBlock = false;
        m_BrokenLines = 0;
        m_PlacedBlockCount = 0;
        // DoPlaceBlock works on copies of its lists, so clearing these does not disturb a running
        // placement. The suggested cells are left alone here, because HighlightLastBlock has to
        // hide their hints before it forgets them.
        m_CheckingElements.Clear();
        m_OldCheckingElements.Clear();
        m_WillBreakElements.Clear();
        m_OldBreakElements.Clear();
    }

    private void ResetTurnLists()
    {
        m_CheckingElements.Clear();
        m_OldCheckingElements.Clear();
        m_WillBreakElements.Clear();
        m_OldBreakElements.Clear();
        m_WillBreakElementsContainOnPlacedBlock.Clear();
        m_SuggestedElements.Clear();
        m_RequestedHint.Clear();
    }

    /// <summary>The step's target cells, or null outside the tutorial.</summary>
    internal List<GridCoordinate>? tutorialTargetPositions => m_CurrentTutorialData?.targetPositions;

    internal int remainingRotateUsageCount => m_Spawner.RemainingRotateUsageCount;
}

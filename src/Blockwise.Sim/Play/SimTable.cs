using Blockwise.Core;
using Blockwise.Game.Autoplay;
using Blockwise.Platform;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;
using Blockwise.Sim.Players;
using Blockwise.Sim.Setup;
using Blockwise.Spawn;

namespace Blockwise.Sim.Play;

/// <summary>
/// One thread's table: an engine of its own, the game's board and a tray (the game's spawner) per
/// document, on which it plays whole games one after another through the turn cycle's logic, with
/// no look, no motion and no clock. A game depends only on its seed and its setup, never on the
/// games played before it on the same table.
/// </summary>
public sealed class SimTable
{
    private readonly Board m_Board;
    private readonly SimBlockFactory m_Factory = new();
    private readonly FitRecorder m_Fits = new();
    private readonly Transform m_Tray;
    private readonly Dictionary<SpawnDocument, BlockSpawner> m_Spawners = [];
    private readonly List<AutoplayCandidate> m_Candidates = new(12);
    private readonly List<AutoplayCandidate> m_Turned = new(12);
    private readonly List<GridCell> m_Placed = new(BlockSetting.MAX_ELEMENTS);
    private readonly List<GridCell> m_Clearing = new(64);

    /// <summary>Builds the table on, and for, the calling thread.</summary>
    public SimTable()
    {
        SpawnSetup.WarmSharedData();
        Engine.CreateForThisThread();
        m_Board = new SceneObject("Board").AddComponent<Board>();
        m_Board.elementTypeSetting = GridElementTypeSetting.game;
        m_Board.InitializeNow();
        m_Tray = new SceneObject("Tray").transform;
    }

    public Board board => m_Board;

    /// <summary>The tray for the game being played (valid until the next game).</summary>
    public BlockSpawner spawner { get; private set; } = null!;

    private BlockSpawner SpawnerFor(BandSetup setup)
    {
        if (m_Spawners.TryGetValue(setup.document, out var found)) return found;
        var s = new SceneObject("Spawner").AddComponent<BlockSpawner>();
        s.board = m_Board;
        s.m_NewBlockSetting = BlockSetting.game;
        s.colourSetting = GridElementTypeSetting.game;
        s.spawningData = setup.spawningData;
        s.debugReadoutTarget = m_Fits;
        for (var i = 0; i < BlockSpawner.SLOT_COUNT; i++) s.m_SpawningPositions.Add(new SceneObject("Slot " + i, m_Tray).transform);
        s.Initialize(setup.document.boosterEnabled);
        // Given after Initialize so that the tray makes no slot markers: nothing is shown here.
        s.blockFactory = m_Factory;
        s.m_BlockContainer = m_Tray;
        m_Spawners[setup.document] = s;
        return s;
    }

    /// <summary>Starts a game as after a fresh launch with that many lost games, seeded as the game's --seed does.</summary>
    public void StartGame(BandSetup setup, int seed)
    {
        Rng.Seed(seed);
        ListExtensions.SeedShuffle(seed);
        m_Board.ClearElements();
        spawner = SpawnerFor(setup);
        spawner.spawningData = setup.spawningData;
        spawner.ResetForNewLaunch();
        m_Fits.Take();
        spawner.SpawnAllBlocks();
    }

    /// <summary>Plays a whole game with the model; it ends at the game-over test or after <paramref name="maxTurns"/> refills.</summary>
    public GameResult Play(BandSetup setup, int seed, IPlayerModel model, int maxTurns)
    {
        StartGame(setup, seed);
        var game = new SimGameState(setup.document);
        game.turns = 1;
        if (m_Fits.Take()) game.fitTurns++;
        var end = EndCause.NoFit;
        while (true)
        {
            var move = ChooseMove(model, game);
            if (move is null)
            {
                end = EndCause.NoMove;
                break;
            }
            if (game.turns >= maxTurns && TrayHoldsOnly(move.Value.slot))
            {
                // The move would empty the tray and start a refill past the limit.
                end = EndCause.TurnLimit;
                break;
            }
            if (!Place(move.Value, game)) break;
        }
        return new GameResult(seed, game.turns, game.placements, game.score, game.lines, game.clears, game.largestClear, game.fitTurns, end);
    }

    private bool TrayHoldsOnly(int slot)
    {
        for (var i = 0; i < BlockSpawner.SLOT_COUNT; i++)
            if (i != slot && spawner.GetBlock(i) is not null) return false;
        return true;
    }

    /// <summary>
    /// The model's move over every tray piece. Without the booster turning is free. With it, a
    /// rotation owned is spent on a use, as the built-in player does, when a turned piece would
    /// clear more lines than any piece as it lies; the use lasts until the next placement.
    /// </summary>
    public AutoplayMove? ChooseMove(IPlayerModel model, SimGameState game)
    {
        var filled = AutoplayBoard();
        var canTurn = !game.document.boosterEnabled;
        if (!canTurn && game.rotationsOwned >= 1)
        {
            AddTray(m_Candidates, canTurn: false);
            AddTray(m_Turned, canTurn: true);
            if (AutoplayStrategy.IsTurningWorthIt(filled, m_Candidates, m_Turned))
            {
                game.stars -= game.neededStars;
                canTurn = true;
            }
        }
        AddTray(m_Candidates, canTurn);
        return model.Choose(filled, m_Candidates);
    }

    private void AddTray(List<AutoplayCandidate> into, bool canTurn)
    {
        into.Clear();
        for (var slot = 0; slot < BlockSpawner.SLOT_COUNT; slot++)
        {
            if (spawner.GetBlock(slot) is not SimBlock block) continue;
            AutoplayStrategy.AddCandidates(into, slot, block.blockAngle, block.GetAllGridCoordinates(),
                BlockSetting.game.GetBlockById(block.id), canTurn);
        }
    }

    private BoardCells AutoplayBoard() => m_Board.occupied;

    /// <summary>
    /// One placement as the turn cycle carries it out, in its order: the piece's cells and the
    /// lines they complete, the slot emptied, the cells filled and scored, the lines emptied, a
    /// refill when the tray is empty, the game-over test, then the line bonus and the stars.
    /// False when the game is lost.
    /// </summary>
    public bool Place(AutoplayMove move, SimGameState game)
    {
        var block = (SimBlock)spawner.GetBlock(move.slot)!;
        block.Turn(move.turns);
        m_Placed.Clear();
        foreach (var o in block.GetAllGridCoordinates())
        {
            var cell = m_Board.GetElement(move.anchor.x + o.x, move.anchor.y + o.y);
            if (cell is null || cell.isFilled) throw new InvalidOperationException($"the model chose a place where piece {block.id} does not fit: {move.anchor}");
            m_Placed.Add(cell);
        }
        m_Clearing.Clear();
        m_Clearing.AddRange(m_Board.HandleBreakingElements(m_Placed, out var lines));

        spawner.RemoveBlock(move.slot);
        var colour = block.typeData;
        foreach (var cell in m_Placed) cell.typeData = colour;
        game.score += m_Placed.Count;
        foreach (var cell in m_Clearing) cell.ClearData();
        game.placements++;

        if (!spawner.AnyBlockLeft())
        {
            spawner.SpawnAllBlocks();
            game.turns++;
            if (m_Fits.Take()) game.fitTurns++;
        }
        var space = AnyPieceFits(game);
        spawner.ReturnToPool(block);

        if (m_Clearing.Count > 0)
        {
            game.score += ScoreController.BonusForLines(lines);
            game.lines += lines;
            game.clears++;
            game.largestClear = Math.Max(game.largestClear, lines);
            if (game.document.boosterEnabled && lines >= game.document.breakLinesForStars) game.stars += lines;
        }
        return space;
    }

    /// <summary>The game's own game-over test, with this game's rotate check and rotations.</summary>
    public bool AnyPieceFits(SimGameState game) =>
        m_Board.AnyPieceFits(spawner.blocks, game.document.gameOverCheckRotate, game.rotationsOwned, BlockSetting.game);
}

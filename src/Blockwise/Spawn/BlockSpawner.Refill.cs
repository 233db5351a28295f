using System.Numerics;
using Blockwise.Core;
using Blockwise.Input;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Mathematics;

namespace Blockwise.Spawn;

public sealed partial class BlockSpawner
{
    private const int MAX_ID_DRAWS = 101;
    private const int MAX_UNIQUE_DRAWS = 3;
    private const int FALLBACK_MIN_ID = 1;
    private const int FALLBACK_MAX_ID_EXCLUSIVE = 10;

    private static readonly PreloadBlockData[] m_PreloadBlockVideo1 =
    [
        new(9, BlockAngle.ANGLE_90), new(2, BlockAngle.ANGLE_90), new(3, BlockAngle.ANGLE_0),
        new(3, BlockAngle.ANGLE_0), new(7, BlockAngle.ANGLE_0), new(12, BlockAngle.ANGLE_90),
    ];

    private static readonly PreloadBlockData[] m_PreloadBlockVideo2 =
    [
        new(3, BlockAngle.ANGLE_90), new(9, BlockAngle.ANGLE_90), new(14, BlockAngle.ANGLE_270),
        new(4, BlockAngle.ANGLE_0), new(9, BlockAngle.ANGLE_270), new(9, BlockAngle.ANGLE_270),
        new(10, BlockAngle.ANGLE_0), new(12, BlockAngle.ANGLE_90), new(7, BlockAngle.ANGLE_0),
    ];

    private static readonly PreloadBlockData[] m_PreloadBlockVideo3 =
    [
        new(2, BlockAngle.ANGLE_0), new(8, BlockAngle.ANGLE_180), new(6, BlockAngle.ANGLE_0),
        new(4, BlockAngle.ANGLE_0), new(12, BlockAngle.ANGLE_90), new(12, BlockAngle.ANGLE_90),
    ];

    private readonly List<int> m_SlotOrder = new(SLOT_COUNT);
    private Random? m_DealRandom;

    /// <summary>When set, asked at each refill for the generator its draws take; null (or none) draws from the shared one.</summary>
    public Func<Random?>? dealRandom { get; set; }

    private int DrawRange(int min, int max) => m_DealRandom is { } own ? (max <= min ? min : own.Next(min, max)) : Rng.Range(min, max);
    private bool m_LoggedNoRule;

    /// <summary>How many id draws the last slot draw took (1 to 101); for diagnostics.</summary>
    internal int lastIdDrawCount { get; private set; }

    /// <summary>One refill: all three slots get a new piece, whatever they held.</summary>
    public void SpawnAllBlocks()
    {
        m_DealRandom = dealRandom?.Invoke();
        try
        {
            SpawnAllBlocksDrawn();
        }
        finally
        {
            m_DealRandom = null;
        }
    }

    private void SpawnAllBlocksDrawn()
    {
        spawnedCount += 1;
        UpdateCurrentSpawnRule();
        var rule = m_CurrentSpawnRule;
        if (rule is null && !m_LoggedNoRule)
        {
            m_LoggedNoRule = true;
            Log.e("Spawner: no spawn rule applies, every slot draws from ids 1 to 9");
        }
        var fit = rule is not null && rule.spawnCountForFit >= 1
            && (spawnedCount - rule.startTurn) % rule.spawnCountForFit == 0;

        if (dealSource?.Invoke() is { } dealt)
        {
            DealGiven(dealt);
            onRefilled?.Invoke();
            return;
        }

        m_SlotOrder.Clear();
        for (var i = 0; i < SLOT_COUNT; i++) m_SlotOrder.Add(i);
        if (m_DealRandom is { } own) m_SlotOrder.Shuffle(own);
        else m_SlotOrder.Shuffle();

        var uniqueSpawned = false;
        for (var k = 0; k < SLOT_COUNT; k++)
        {
            var slot = m_SlotOrder[k];
            ReleaseSlot(slot);
            BlockSpawnData? record;
            GridElementType colour;
            BlockAngle angle;
            if (TryTakePreloadBlock(out var preload))
            {
                record = GetSpawnDataOrFirst(preload.blockId);
                angle = preload.blockAngle;
                colour = GetRandomBlockType();
            }
            else
            {
                m_PreloadGameType = PreloadGameType.CLASSIC;
                var tryFit = fit && k == 0;
                (record, colour, angle) = GetRandomBlock(slot, tryFit);
                for (var draws = 1; draws < MAX_UNIQUE_DRAWS && uniqueSpawned && record is { uniqueInOneSpawn: true }; draws++)
                    (record, colour, angle) = GetRandomBlock(slot, tryFit);
                if (uniqueSpawned && record is { uniqueInOneSpawn: true })
                {
                    record = GetSpawnDataOrFirst(1);
                    Log.e("Can not find unique block for index:", slot);
                }
                uniqueSpawned |= record?.uniqueInOneSpawn ?? false;
            }
            if (record is null) continue;

            var block = SpawnBlockNew(record, colour, angle, SlotWorldPosition(slot));
            record.lastSpawnAngle = angle;
            record.spawnedCountOnARow += 1;
            m_Blocks[slot] = block;
            debugReadout.UpdateDebugGroupIdInBottomBlock(slot, record.id, angle, m_CurrentSpawnRule?.GetGroupIdsForSlot(slot) ?? "");
        }
        onRefilled?.Invoke();
    }

    /// <summary>A refill with pieces given from outside (a recorded game), in place of the draws.</summary>
    private void DealGiven(IReadOnlyList<TrayPiece> dealt)
    {
        for (var slot = 0; slot < SLOT_COUNT; slot++)
        {
            ReleaseSlot(slot);
            if (slot >= dealt.Count || dealt[slot].id < 0 || GetSpawnDataById(dealt[slot].id) is not { } record) continue;
            var piece = dealt[slot];
            m_Blocks[slot] = SpawnBlockNew(record, piece.colour, piece.angle, SlotWorldPosition(slot));
            record.lastSpawnAngle = piece.angle;
            record.spawnedCountOnARow += 1;
        }
    }

    /// <summary>The tray's pieces slot by slot, id −1 for an empty slot.</summary>
    public TrayPiece[] CurrentPieces()
    {
        var pieces = new TrayPiece[SLOT_COUNT];
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            var block = m_Blocks[i];
            pieces[i] = block is null
                ? new TrayPiece(-1, GridElementType.Gray, BlockAngle.ANGLE_0)
                : new TrayPiece(block.id, block.typeData?.type ?? GridElementType.Gray, block.blockAngle);
        }
        return pieces;
    }

    private bool TryTakePreloadBlock(out PreloadBlockData preload)
    {
        var list = m_PreloadGameType switch
        {
            PreloadGameType.VIDEO_1 => m_PreloadBlockVideo1,
            PreloadGameType.VIDEO_2 => m_PreloadBlockVideo2,
            PreloadGameType.VIDEO_3 => m_PreloadBlockVideo3,
            _ => null,
        };
        if (list is null || m_SpawnedPreloadCount >= list.Length)
        {
            preload = default;
            return false;
        }
        preload = list[m_SpawnedPreloadCount];
        m_SpawnedPreloadCount += 1;
        return true;
    }

    /// <summary>
    /// The draw for one slot: a colour first; then the fit piece when asked for and one exists; else
    /// an id from the slot's list of the rule in force (1 to 9 when it is empty), redrawn while the
    /// shape is at its run limit, 101 draws at most, and a random angle of the drawn shape.
    /// </summary>
    internal (BlockSpawnData? record, GridElementType colour, BlockAngle angle) GetRandomBlock(int slot, bool fit)
    {
        var colour = GetRandomBlockType();
        if (fit && FindBlockForBestMatching(out var fitId, out var fitAngle, out _, out _, out _))
        {
            var fitRecord = GetSpawnDataById(fitId);
            debugReadout.UpdateDebugFitBlockDataText(fitId, fitAngle);
            if (fitRecord is not null) return (fitRecord, colour, fitAngle);
        }

        var ids = m_CurrentSpawnRule?.GetBlockIdsForSlot(slot);
        BlockSpawnData? record = null;
        for (var draw = 1; draw <= MAX_ID_DRAWS; draw++)
        {
            if (draw > 1 && record is { isUnderSpawnLimit: true }) break;
            var id = ids is null || ids.Count == 0
                ? DrawRange(FALLBACK_MIN_ID, FALLBACK_MAX_ID_EXCLUSIVE)
                : ids[DrawRange(0, ids.Count)];
            record = GetSpawnDataById(id);
            lastIdDrawCount = draw;
        }
        record ??= GetSpawnDataOrFirst(FALLBACK_MIN_ID);
        return (record, colour, record?.GetRandomAngle(m_DealRandom) ?? BlockAngle.ANGLE_0);
    }

    /// <summary>
    /// The colour balance, in single-precision floats: each piece colour below its fair share of the
    /// counted elements is weighted by how far below it is; with no weight to draw by (a fresh count),
    /// a uniform colour.
    /// </summary>
    public GridElementType GetRandomBlockType()
    {
        var n = colourSetting?.GetBlockTypeCount() ?? 0;
        var counts = board?.typeCountDictionary;
        var fair = 100f / n;
        var total = 0f;
        for (var c = 1; c <= n; c++) total += CountOf(counts, c);

        var weights = (Span<float>)stackalloc float[Math.Max(n, 0) + 1];
        var sum = 0f;
        for (var c = 1; c <= n; c++)
        {
            var share = CountOf(counts, c) * 100f / total;
            // Written so that a share that is no number (a zero total) gives no usable weight.
            weights[c] = share >= fair ? 0f : fair - share;
            sum += weights[c];
        }

        var r = sum * (m_DealRandom is { } own ? (float)own.NextDouble() : Rng.value);
        for (var c = 1; c <= n; c++)
        {
            if (r <= weights[c]) return (GridElementType)c;
            r -= weights[c];
        }
        Log.d("Spawner: Can't find a balanced block type ");
        return (GridElementType)DrawRange(1, n + 1);
    }

    private static float CountOf(IReadOnlyDictionary<GridElementType, int>? counts, int colour) =>
        counts is not null && counts.TryGetValue((GridElementType)colour, out var count) ? count : 0;

    /// <summary>A piece from the pool for a shape, in the tray's rotate mode; its elements count towards its colour.</summary>
    private IBlock? SpawnBlockNew(BlockSpawnData record, GridElementType colour, BlockAngle angle, Vector3 position) =>
        CreateBlock(record, colour, angle, position, countColour: true);

    private IBlock? CreateBlock(BlockSpawnData record, GridElementType colour, BlockAngle angle, Vector3 position, bool countColour)
    {
        if (blockFactory is null || colourSetting is null || m_BlockContainer is null) return null;
        var block = blockFactory.Spawn(record, angle, position, colourSetting.GetDataByType(colour), m_BlockContainer);
        if (block is null) return null;
        block.TurnRotateMode(!_enableBoosterRotate);
        block.GetCachedTransform().localScale = Vector3.Zero;
        if (countColour && board is not null)
        {
            var counts = board.typeCounts;
            counts.TryGetValue(colour, out var count);
            counts[colour] = count + block.GetAllGridCoordinates().Count;
        }
        return block;
    }

    /// <summary>
    /// The rule for the current turn: at the roadmap's loop point the count goes back to its repeat
    /// turn; the first range containing the turn comes into force, with run counts back to 0 at its first turn.
    /// </summary>
    private void UpdateCurrentSpawnRule()
    {
        var rules = spawningData?.GetCurrentSpawnRules();
        if (rules is null || rules.Count == 0) return;

        var last = rules[^1];
        if (last.endTurn < 0 && spawnedCount >= last.startTurn) spawnedCount = last.repeatOnTurn;
        var turn = spawnedCount;

        SpawnByTurnRule? found = null;
        foreach (var rule in rules)
        {
            if (rule.startTurn > turn || turn > rule.endTurn) continue;
            found = rule;
            break;
        }
        if (found is null) return;

        m_CurrentSpawnRule = found;
        foreach (var record in m_BlockSpawnDataList)
        {
            record.limitSpawnedCountOnARow = found.GetSpawnLimitById(record.id);
            if (turn == found.startTurn) record.spawnedCountOnARow = 0;
        }
    }
}

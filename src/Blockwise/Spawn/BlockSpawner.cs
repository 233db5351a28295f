using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Input;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Physics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;
using Blockwise.View;

namespace Blockwise.Spawn;

/// <summary>
/// The tray below the board: three slots, the run-time record of every shape, and the choice of
/// shape, angle and colour at each refill by the roadmap rule in force.
/// </summary>
public sealed partial class BlockSpawner : BaseBehaviour
{
    public const int SLOT_COUNT = 3;
    private const float MARKER_ANIMATION_TIME = 0.25f;
    private const string MARKER_SCALE_TWEEN = "tray_marker_scale";
    // The same with the booster on or off, so that switching it on moves no piece; the rotate button has a place of its own.
    private static readonly float[] s_SlotX = [-3.2f, 0f, 3.2f];
    private const float DEFAULT_MARKER_OFFSET_Y = -1.9f;
    private static readonly Vector3[] s_ShowOffsets = [new(-3, 0, 0), new(0, -3, 0), new(3, 0, 0)];

    private readonly IBlock?[] m_Blocks = new IBlock?[SLOT_COUNT];
    private readonly List<BlockSpawnData> m_BlockSpawnDataList = [];
    private readonly List<Transform> m_RotateAnimations = [];
    private SpawnByTurnRule? m_CurrentSpawnRule;
    private int m_SpawnedCount;
    private PreloadGameType m_PreloadGameType = PreloadGameType.CLASSIC;
    private int m_SpawnedPreloadCount;
    private bool _enableBoosterRotate;
    private ScreenLayout? m_Layout;

    /// <summary>The board whose cells the searches read and whose colour counts balance the colours.</summary>
    public Board? board { get; set; }

    /// <summary>The shape catalogue.</summary>
    public BlockSetting? m_NewBlockSetting { get; set; }

    /// <summary>The colour table: its first entry is grey, the rest are the piece colours 1 to n.</summary>
    public GridElementTypeSetting? colourSetting { get; set; }

    public IBlockFactory? blockFactory { get; set; }

    /// <summary>Raised after every refill, once the three slots hold their new pieces.</summary>
    public event Action? onRefilled;

    /// <summary>When set, each refill asks it first: pieces it gives are dealt as they are; null lets the tray draw.</summary>
    public Func<IReadOnlyList<TrayPiece>?>? dealSource { get; set; }

    /// <summary>The decoded roadmaps and id lists; the remote configuration's unless set before <see cref="Initialize"/>.</summary>
    public BlockSpawningData? spawningData { get; set; }

    /// <summary>The parent of the slot anchors, the pieces and the markers.</summary>
    public Transform? m_BlockContainer { get; set; }

    /// <summary>The three slot anchors, left to right.</summary>
    public List<Transform> m_SpawningPositions { get; } = [];

    /// <summary>The debug overlay; until the display hub takes it, texts kept in <see cref="SpawnDebugTexts"/>.</summary>
    public ISpawnDebugReadout? debugReadoutTarget { get; set; }

    private ISpawnDebugReadout debugReadout => debugReadoutTarget ??= new SpawnDebugTexts(() => spawningData?.pCurrentRule);

    public IReadOnlyList<IBlock?> blocks => m_Blocks;
    public IReadOnlyList<Transform> spawningPositions => m_SpawningPositions;
    public IReadOnlyList<BlockSpawnData> blockSpawnDataList => m_BlockSpawnDataList;
    public IReadOnlyList<Transform> rotateAnimations => m_RotateAnimations;
    public SpawnByTurnRule? currentSpawnRule => m_CurrentSpawnRule;
    public PreloadGameType preloadGameType => m_PreloadGameType;
    public bool enableBoosterRotate => _enableBoosterRotate;

    /// <summary>Refills in the current game, which the roadmap's loop point may set back.</summary>
    public int spawnedCount
    {
        get => m_SpawnedCount;
        set
        {
            m_SpawnedCount = value;
            debugReadout.UpdateDebugSpawnedCountText(value);
        }
    }

    /// <summary>Rotations the booster owns; 0 without a booster button.</summary>
    public int RemainingRotateUsageCount
    {
        get
        {
            var count = 0;
            GetRemainingRotateUsage(ref count);
            return count;
        }
    }

    /// <summary>Once at start-up, after the spawn data was read: records, slot anchors and markers.</summary>
    public void Initialize(bool enableBoosterRotate)
    {
        for (var i = 0; i < SLOT_COUNT; i++) m_Blocks[i] = null;
        spawnedCount = 0;
        m_SpawnedPreloadCount = 0;
        _enableBoosterRotate = enableBoosterRotate;
        spawningData ??= RemoteConfigure.Instance.spawningData;
        BuildSpawnDataList();
        BuildFitTable();

        if (m_SpawningPositions.Count < SLOT_COUNT)
        {
            Log.e("Block Spawner: need 3 spawning positions");
            while (m_SpawningPositions.Count < SLOT_COUNT)
                m_SpawningPositions.Add(new SceneObject("Spawning Position " + m_SpawningPositions.Count, m_BlockContainer).transform);
        }
        for (var i = 0; i < SLOT_COUNT; i++)
            m_SpawningPositions[i].localPosition = m_Layout is { } layout ? new Vector3(layout.slots[i], 0f) : new Vector3(s_SlotX[i], 0, 0);

        ConfigureBooster();

        foreach (var marker in m_RotateAnimations) SceneObject.Destroy(marker.sceneObject);
        m_RotateAnimations.Clear();
        if (blockFactory is null || m_BlockContainer is null) return;
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            var marker = blockFactory.CreateRotateMarker(m_BlockContainer);
            marker.localScale = Vector3.Zero;
            m_RotateAnimations.Add(marker);
        }
        PlaceSlotMarkers();
    }

    /// <summary>
    /// Draws from other spawn data from now on (a daily board's built-in roadmap, or back to the
    /// game's): the shape records and the fit table are made afresh from it, with no rule in force.
    /// </summary>
    public void UseSpawningData(BlockSpawningData data)
    {
        spawningData = data;
        m_CurrentSpawnRule = null;
        BuildSpawnDataList();
        BuildFitTable();
    }

    private void BuildSpawnDataList()
    {
        m_BlockSpawnDataList.Clear();
        if (m_NewBlockSetting is null) return;
        var fitIds = spawningData?.canFitBlockIdArray ?? [];
        var uniqueIds = spawningData?.uniqueBlockIdInOneSpawnArray ?? [];
        foreach (var shape in m_NewBlockSetting.blocks)
        {
            m_BlockSpawnDataList.Add(new BlockSpawnData
            {
                id = shape.id,
                spawnedCountOnARow = 0,
                limitSpawnedCountOnARow = -1,
                blockAngle = BlockAngle.ANGLE_0,
                availableAngles = [.. shape.availableAngles],
                differentAngleEachTurn = shape.differentAngleEachTurn,
                childrenCoordinatesByAngleList = shape.childrenCoordinateByAngleList,
                shape = shape,
                canUseForFit = fitIds.Contains(shape.id),
                uniqueInOneSpawn = uniqueIds.Contains(shape.id),
            });
        }
    }

    /// <summary>The piece in a slot; null for an empty slot or an index outside 0 to 2.</summary>
    public IBlock? GetBlock(int index) => (uint)index < SLOT_COUNT ? m_Blocks[index] : null;

    public bool AnyBlockLeft()
    {
        foreach (var block in m_Blocks)
        {
            if (block is not null) return true;
        }
        return false;
    }

    /// <summary>The first record with that id, or null.</summary>
    public BlockSpawnData? GetSpawnDataById(int id)
    {
        foreach (var record in m_BlockSpawnDataList)
        {
            if (record.id == id) return record;
        }
        return null;
    }

    /// <summary>The record with that id, or the first shape's when no shape has it.</summary>
    private BlockSpawnData? GetSpawnDataOrFirst(int id) =>
        GetSpawnDataById(id) ?? (m_BlockSpawnDataList.Count > 0 ? m_BlockSpawnDataList[0] : null);

    /// <summary>Empties a slot whose piece is being placed; the caller disposes of the piece.</summary>
    public void RemoveBlock(int index)
    {
        if (GetBlock(index) is null) return;
        m_Blocks[index] = null;
        AnimateMarkerScale(index, 0);
    }

    /// <summary>Disposes of a placed piece and returns it to the pool.</summary>
    public void ReturnToPool(IBlock block) => blockFactory?.Release(block);

    /// <summary>Brings the tray pieces in from beside their slots; markers follow the slots' occupancy.</summary>
    public void ShowBlocks()
    {
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            var block = m_Blocks[i];
            if (block is null)
            {
                AnimateMarkerScale(i, 0);
                continue;
            }
            var transform = block.GetCachedTransform();
            transform.position = SlotWorldPosition(i) + s_ShowOffsets[i];
            transform.localScale = new Vector3(0.5f, 0.5f, 1);
            blockFactory?.MoveToOriginalPositionOnStartup(block);
            if (!_enableBoosterRotate) AnimateMarkerScale(i, 1);
        }
    }

    /// <summary>A new game: empties the tray and sets the game type; <paramref name="cleanPrefsData"/> drops the saved tray.</summary>
    public void Reset(PreloadGameType preloadGameType, bool cleanPrefsData)
    {
        spawnedCount = 0;
        m_PreloadGameType = preloadGameType;
        m_SpawnedPreloadCount = 0;
        for (var i = 0; i < SLOT_COUNT; i++) ReleaseSlot(i);
        ResetBooster(preloadGameType);
        if (cleanPrefsData) ClearSavedBlocks();
    }

    /// <summary>
    /// Brings the tray back to the state a launch starts from after <see cref="Initialize"/>: empty
    /// slots, turn count 0, no rule in force, and every shape's run count, limit and last angle as
    /// when its record was made. A replay keeps those (<see cref="Reset"/>); tools that play many
    /// independent games on one tray start each from here.
    /// </summary>
    public void ResetForNewLaunch()
    {
        Reset(PreloadGameType.CLASSIC, cleanPrefsData: false);
        m_CurrentSpawnRule = null;
        foreach (var record in m_BlockSpawnDataList)
        {
            record.spawnedCountOnARow = 0;
            record.limitSpawnedCountOnARow = -1;
            record.lastSpawnAngle = BlockAngle.ANGLE_0;
        }
    }

    /// <summary>A lost game drops the saved tray.</summary>
    public void HandleLose() => ClearSavedBlocks();

    /// <summary>The slots' shape ids in slot order, -1 for an empty slot: "4,-1,12".</summary>
    public string GetBlockIdsInString()
    {
        var ids = new string[SLOT_COUNT];
        for (var i = 0; i < SLOT_COUNT; i++) ids[i] = (m_Blocks[i]?.id ?? -1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Join(",", ids);
    }

    /// <summary>The world position of the first occupied slot's anchor; the middle slot's when all are empty.</summary>
    public Vector2 GetTutorialBlockWorldPosition()
    {
        var slot = 1;
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            if (m_Blocks[i] is null) continue;
            slot = i;
            break;
        }
        var p = SlotWorldPosition(slot);
        return new Vector2(p.X, p.Y);
    }

    private Vector3 SlotWorldPosition(int slot) =>
        slot < m_SpawningPositions.Count ? m_SpawningPositions[slot].position : Vector3.Zero;

    private void ReleaseSlot(int slot)
    {
        var block = m_Blocks[slot];
        if (block is null) return;
        m_Blocks[slot] = null;
        blockFactory?.Release(block);
    }

    // The tray's side of the window's layout: the slots, their touch regions, their markers and the
    // rotate button take the places the layout gives, and the pieces resting in the slots go with them.
    /// <summary>Places the slots, their markers and the rotate button for <paramref name="layout"/> (tray-local places); the pieces follow their slots.</summary>
    public void ApplyLayout(ScreenLayout layout)
    {
        m_Layout = layout;
        for (var i = 0; i < SLOT_COUNT && i < m_SpawningPositions.Count; i++)
        {
            var slot = m_SpawningPositions[i];
            slot.localPosition = new Vector3(layout.slots[i], 0f);
            for (var c = 0; c < slot.childCount; c++)
                if (slot.GetChild(c).sceneObject.GetComponent<HitRegion2D>() is { } region) region.size = layout.slotSize;
        }
        PlaceSlotMarkers();
        if (m_UsingBoosterRotate)
        {
            RemoveUseMarkers();
            AddUseMarkers();
        }
        for (var i = 0; i < SLOT_COUNT; i++)
            if (m_Blocks[i] is ISpawnableBlock block) block.Rehome(SlotWorldPosition(i));
        if (rotateButton is not null)
        {
            var t = rotateButton.transform;
            t.localPosition = new Vector3(layout.rotateButton, 0f);
            t.localScale = new Vector3(layout.rotateButtonScale, layout.rotateButtonScale, 1f);
        }
    }

    // With the booster on a marker is a plate behind its slot; off, a bar under it.
    private void PlaceSlotMarkers()
    {
        var below = m_Layout?.markerOffsetY ?? DEFAULT_MARKER_OFFSET_Y;
        for (var i = 0; i < SLOT_COUNT && i < m_RotateAnimations.Count && i < m_SpawningPositions.Count; i++)
        {
            var slot = m_SpawningPositions[i].localPosition;
            m_RotateAnimations[i].localPosition = _enableBoosterRotate ? slot : new Vector3(slot.X, slot.Y + below, 0);
        }
    }

    /// <summary>Scales marker <paramref name="index"/> uniformly to <paramref name="scale"/> over 0.25 s; a newer call on the same marker takes over.</summary>
    private void AnimateMarkerScale(int index, float scale)
    {
        if ((uint)index >= m_RotateAnimations.Count) return;
        var marker = m_RotateAnimations[index];
        Tweens.Kill(marker, MARKER_SCALE_TWEEN);
        marker.TweenScale(scale, MARKER_ANIMATION_TIME).SetId(MARKER_SCALE_TWEEN);
    }

    partial void ConfigureBooster();
    partial void ResetBooster(PreloadGameType preloadGameType);
    partial void GetRemainingRotateUsage(ref int count);
}

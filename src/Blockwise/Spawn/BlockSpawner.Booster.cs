using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Game;
using Blockwise.Input;
using Blockwise.Platform.Scene;
using Blockwise.View;

namespace Blockwise.Spawn;

// The tray side of the rotation booster: opening, confirming and handing back a use, and the
// markers over the pieces while one is open. With the booster switched off every tray piece turns
// freely and a use never opens.
public sealed partial class BlockSpawner
{
    /// <summary>Scale of a use marker made from the slot-marker template: a plate behind the piece.</summary>
    private static readonly Vector3 s_UseMarkerScale = new(2.6f, 10.6f, 1f);

    private bool m_UsingBoosterRotate;
    private bool m_RotatedBlock;

    /// <summary>The booster's button: its stars and the rotations they buy.</summary>
    public RotateButton? rotateButton { get; set; }

    /// <summary>Whether a step of the tutorial is in progress: a press then opens a use that costs nothing.</summary>
    public Func<bool>? isOnTutorialStep { get; set; }

    /// <summary>Shows the rewarded-video offer for a rotation.</summary>
    public Action? showRewardedVideoOffer { get; set; }

    /// <summary>Puts a piece in a slot directly, as a loaded tray does.</summary>
    internal void PutBlock(int slot, IBlock? block) => m_Blocks[slot] = block;

    public bool usingBoosterRotate => m_UsingBoosterRotate;

    partial void GetRemainingRotateUsage(ref int count) => count = rotateButton?.RemainingUsageCount ?? 0;

    partial void ConfigureBooster()
    {
        m_UsingBoosterRotate = false;
        m_RotatedBlock = false;
        RemoveUseMarkers();
        if (rotateButton is null) return;
        rotateButton.spawner = this;
        rotateButton.Configure();
    }

    partial void ResetBooster(PreloadGameType preloadGameType)
    {
        m_UsingBoosterRotate = false;
        m_RotatedBlock = false;
        RemoveUseMarkers();
        rotateButton?.Reset(preloadGameType);
    }

    /// <summary>
    /// The press of the rotate button: opens a use when a rotation is owned; once the tutorial is
    /// done, hands an open use back while no piece has turned, or offers a video for a rotation.
    /// During a tutorial step a press with no rotation owned opens a use that spends nothing.
    /// </summary>
    public void SelectBoosterRotate()
    {
        SoundManager.Instance.PlayClick();
        if (!_enableBoosterRotate || rotateButton is null) return;
        if (!m_UsingBoosterRotate && RemainingRotateUsageCount >= 1)
        {
            OpenUse(byWatchingVideo: false);
            return;
        }
        if (!PrefsUtils.GetBool(Consts.PREFS_SHOWN_TUTORIAL, PrefsDefaults.PREFS_SHOWN_TUTORIAL))
        {
            // Before the tutorial is done an open use stays open; its turning step needs one to open.
            if (!m_UsingBoosterRotate && isOnTutorialStep?.Invoke() == true) OpenUse(byWatchingVideo: true);
            return;
        }
        if (!m_UsingBoosterRotate)
        {
            showRewardedVideoOffer?.Invoke();
            return;
        }
        if (!m_RotatedBlock) CancelUsingBoosterRotate();
    }

    /// <summary>A rewarded video paid out: a use opens without spending stars.</summary>
    public void UseBoosterByRewardedVideo()
    {
        if (rotateButton is null) return;
        OpenUse(byWatchingVideo: true);
    }

    /// <summary>A piece in rotate mode was turned by a tap: the open use can no longer be handed back.</summary>
    public void RotatedBlock() => m_RotatedBlock = true;

    /// <summary>A dropped piece is accepted: the open use is spent and the tray leaves rotate mode.</summary>
    public void ConfirmUsingBoosterRotate()
    {
        if (!m_UsingBoosterRotate) return;
        rotateButton?.ConfirmBoosterUsage();
        m_UsingBoosterRotate = false;
        RemoveUseMarkers();
        SetTrayRotateMode(false);
    }

    /// <summary>The open use is handed back: its stars return and the tray leaves rotate mode.</summary>
    public void CancelUsingBoosterRotate()
    {
        m_UsingBoosterRotate = false;
        m_RotatedBlock = false;
        rotateButton?.Cancel();
        RemoveUseMarkers();
        SetTrayRotateMode(false);
    }

    /// <summary>Stars for cleared lines: one per line; they count only with the booster switched on. <paramref name="cellPosition"/> is not used.</summary>
    public void CollectStar(Vector3 cellPosition, int amount) => rotateButton?.CollectStars(amount);

    /// <summary>The world position of the rotate button, where the tutorial's hand presses.</summary>
    public Vector2 GetRotateButtonPosition()
    {
        var p = rotateButton?.VTransform.position ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world position of a slot's anchor, where the tutorial's hand presses to turn its piece.</summary>
    public Vector2 GetSlotWorldPosition(int slot)
    {
        var p = SlotWorldPosition(slot);
        return new Vector2(p.X, p.Y);
    }

    private void OpenUse(bool byWatchingVideo)
    {
        m_UsingBoosterRotate = true;
        m_RotatedBlock = false;
        rotateButton!.Use(byWatchingVideo);
        foreach (var block in m_Blocks) block?.TurnRotateMode(true);
        AddUseMarkers();
    }

    /// <summary>The plates behind the pieces while a use is open, one per occupied slot.</summary>
    private void AddUseMarkers()
    {
        if (blockFactory is null || m_BlockContainer is null) return;
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            if (m_Blocks[i] is null) continue;
            var marker = blockFactory.CreateRotateMarker(m_BlockContainer);
            marker.position = SlotWorldPosition(i);
            marker.localScale = s_UseMarkerScale;
            m_RotateAnimations.Add(marker);
        }
    }

    private void SetTrayRotateMode(bool enable)
    {
        foreach (var block in m_Blocks) block?.TurnRotateMode(enable);
    }

    // The first three markers belong to the slots; those after them were added by a use.
    private void RemoveUseMarkers()
    {
        for (var i = m_RotateAnimations.Count - 1; i >= SLOT_COUNT; i--)
        {
            SceneObject.Destroy(m_RotateAnimations[i].sceneObject);
            m_RotateAnimations.RemoveAt(i);
        }
    }
}

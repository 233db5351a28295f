using System.Numerics;
using Blockwise.Platform.Physics;
using Blockwise.View;

namespace Blockwise.Spawn;

// The tray's side of the window's layout: the slots, their touch regions, their markers and the
// rotate button take the places the layout gives, and the pieces resting in the slots go with them.
public sealed partial class BlockSpawner
{
    private ScreenLayout? m_Layout;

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
}

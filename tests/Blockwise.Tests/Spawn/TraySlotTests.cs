/*
 * Checks the block spawner's three-slot tray: where its anchors and rotate markers stand, how
 * pieces come in from the side, and what slot lookups answer. Each test builds its own
 * SpawnerFixture, then fills the tray by spawning or from JSON and reads the result back from the
 * spawner. Markers change size only as the fixture's engine ticks, so a test runs 20 frames of
 * 1/60 s, a third of a second, before it checks their end scale.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Blockwise.Core;
using Blockwise.Platform.Diagnostics;
using Blockwise.Platform.Scene;
using Blockwise.Spawn;

namespace Blockwise.Tests.Spawn;

public class TraySlotTests
{
    [Theory]
    [InlineData(false, new[] { -3.2f, 0f, 3.2f }, -1.9f)]
    [InlineData(true, new[] { -3.2f, 0f, 3.2f }, 0f)]
    public void SlotAnchorsStayAndMarkersFollowTheBoosterSwitch(bool booster, float[] xs, float markerY)
    {
        var f = new SpawnerFixture(booster: booster);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(new Vector3(xs[i], 0, 0), f.spawner.spawningPositions[i].localPosition);
            // The marker shares its anchor's x. With the booster off it sits 1.9 below the anchor,
            // with it on exactly at the anchor, and in both cases it starts at scale zero.
            Assert.Equal(new Vector3(xs[i], markerY, 0), f.spawner.rotateAnimations[i].localPosition);
            Assert.Equal(Vector3.Zero, f.spawner.rotateAnimations[i].localScale);
        }
        f.spawner.SpawnAllBlocks();
        Assert.All(f.Tray(), b => Assert.Equal(!booster, b.rotateMode));
    }

    [Fact]
    public void FewerThanThreeAnchorsIsAnAuthoringError()
    {
        var f = new SpawnerFixture();
        f.spawner.m_SpawningPositions.RemoveAt(2);
        // The recorder has to be listening before Initialize runs, because the error is logged
        // during that call. Three positions exist afterwards all the same, so slots 0 to 2 can
        // still be indexed.
        using var rec = new LogRecorder();
        f.spawner.Initialize(false);
        Assert.Contains("Block Spawner: need 3 spawning positions", rec.errors);
        Assert.Equal(3, f.spawner.spawningPositions.Count);
    }

    [Fact]
    public void ShowingBringsPiecesInFromBesideTheirSlotsAndGrowsTheirMarkers()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1"));
        // A numberId of -1 leaves its slot empty, here the middle one.
        f.spawner.LoadBlocksByJsonNode(JsonNode.Parse("{\"blocks\":[{\"numberId\":1},{\"numberId\":-1},{\"numberId\":2}]}"));
        f.spawner.ShowBlocks();
        var left = f.spawner.spawningPositions[0].position;
        // No frame has run yet, so this is the starting pose: 3 units outward and at half size,
        // while originalPosition already holds the slot itself.
        Assert.Equal(left + new Vector3(-3, 0, 0), f.Slot(0).GetCachedTransform().position);
        Assert.Equal(f.spawner.spawningPositions[2].position + new Vector3(3, 0, 0), f.Slot(2).GetCachedTransform().position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), f.Slot(0).GetCachedTransform().localScale);
        Assert.True(f.Slot(0).broughtIn && f.Slot(2).broughtIn);
        Assert.Equal(left, f.Slot(0).originalPosition);

        for (var i = 0; i < 20; i++) f.engine.Tick(1 / 60f);
        Assert.Equal(Vector3.One, f.spawner.rotateAnimations[0].localScale);
        Assert.Equal(Vector3.Zero, f.spawner.rotateAnimations[1].localScale);
        Assert.Equal(Vector3.One, f.spawner.rotateAnimations[2].localScale);

        f.spawner.RemoveBlock(2);
        Assert.Null(f.spawner.GetBlock(2));
        for (var i = 0; i < 20; i++) f.engine.Tick(1 / 60f);
        Assert.Equal(Vector3.Zero, f.spawner.rotateAnimations[2].localScale);
        Assert.True(f.spawner.AnyBlockLeft());
    }

    [Fact]
    public void SlotLookupsIdsAndTheTutorialPoint()
    {
        var f = new SpawnerFixture(SpawnerFixture.OneRule("1"));
        Assert.Equal(f.spawner.spawningPositions[1].position.X, f.spawner.GetTutorialBlockWorldPosition().X);
        f.spawner.LoadBlocksByJsonNode(JsonNode.Parse("{\"blocks\":[{\"numberId\":-1},{\"numberId\":3},{\"numberId\":12}]}"));
        Assert.Equal("-1,3,12", f.spawner.GetBlockIdsInString());
        // The argument is a slot, not a block id: 3 is out of range although block 3 lies in slot
        // 1, and slot 0 is in range but empty.
        Assert.Null(f.spawner.GetBlock(-1));
        Assert.Null(f.spawner.GetBlock(3));
        Assert.Null(f.spawner.GetBlock(0));
        Assert.Equal(new Vector2(0, 0), f.spawner.GetTutorialBlockWorldPosition());
        f.spawner.RemoveBlock(1);
        Assert.Equal("-1,-1,12", f.spawner.GetBlockIdsInString());
        // With slot 0 empty the point was at slot 1, x = 0; once that is removed too, it moves on
        // to slot 2 at x = 3.2.
        Assert.Equal(3.2f, f.spawner.GetTutorialBlockWorldPosition().X, 4);
    }
}

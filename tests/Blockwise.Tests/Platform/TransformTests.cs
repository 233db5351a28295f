/*
 * Checks how world and local position, rotation and scale relate through a chain of parents, and
 * what SetParent keeps. The tests create an Engine and discard it, because only the effect of its
 * constructor is needed before scene objects are made. Chain builds two levels of moved, turned
 * and scaled parents for the tests that need a less regular case, and Near compares within a
 * distance to allow for rounding.
 */
using System.Numerics;
using Blockwise.Platform;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Platform;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parent's uneven scale (2, 0.5) under a turned grandparent makes a wrong order of
    /// scaling, turning and moving show up, which simple values could hide.
    /// </summary>
    private static (Transform grand, Transform parent) Chain()
    {
        var grand = new SceneObject("grand").transform;
        grand.localPosition = new Vector3(-4f, 1.5f, 0f);
        grand.localRotation = -20f;
        grand.localScale = new Vector3(1.5f, 1.5f, 1f);
        var parent = new SceneObject("parent", grand).transform;
        parent.localPosition = new Vector3(3f, -2f, 1f);
        parent.localRotation = 30f;
        parent.localScale = new Vector3(2f, 0.5f, 1f);
        return (grand, parent);
    }

    [Fact]
    public void KnownPointsThroughAMovedRotatedScaledParent()
    {
        _ = new Engine();
        var parent = new SceneObject("p").transform;
        parent.localPosition = new Vector3(10f, 0f, 0f);
        parent.localRotation = 90f;
        parent.localScale = new Vector3(2f, 3f, 1f);
        var child = new SceneObject("c", parent).transform;

        child.localPosition = new Vector3(1f, 1f, 0f);

        // Scale comes first, then rotation, then the move: (1, 1) becomes (2, 3), a quarter turn
        // makes it (-3, 2), and adding (10, 0) gives (7, 2).
        Near(new Vector3(7f, 2f, 0f), child.position);
        Assert.Equal(90f, child.rotation);
        Assert.Equal(new Vector3(2f, 3f, 1f), child.lossyScale);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(-3.25f, 0.5f)]
    [InlineData(100f, -70f)]
    public void WorldAndLocalRoundTrips(float x, float y)
    {
        _ = new Engine();
        var (_, parent) = Chain();
        var child = new SceneObject("child", parent).transform;
        var local = new Vector3(x, y, 0f);

        child.localPosition = local;
        var world = child.position;
        Near(local, parent.InverseTransformPoint(world));
        Near(world, parent.TransformPoint(local));

        child.position = world + new Vector3(1f, -1f, 0f);
        Near(world + new Vector3(1f, -1f, 0f), child.position);

        // The grandparent is a root, so its shift moves the child by exactly (5, 5) in the world.
        // Together with the earlier (1, -1) that makes (6, 4), and a stale world position would be
        // noticed here.
        parent.parent!.localPosition += new Vector3(5f, 5f, 0f);
        Near(world + new Vector3(6f, 4f, 0f), child.position);
    }

    [Fact]
    public void SetParentKeepsTheWorldPlaceOrTheLocalValues()
    {
        _ = new Engine();
        var (_, parent) = Chain();
        var stays = new SceneObject("stays").transform;
        stays.localPosition = new Vector3(2f, 3f, 0f);
        stays.localRotation = 45f;
        stays.localScale = new Vector3(3f, 3f, 1f);
        var moves = new SceneObject("moves").transform;
        moves.localPosition = new Vector3(2f, 3f, 0f);
        moves.localRotation = 45f;

        // By default the world place is kept and the local values are recomputed; with
        // worldPositionStays false the local values are kept and the object moves in the world.
        stays.SetParent(parent);
        moves.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(2f, 3f, 0f), stays.position);
        Assert.Equal(45f, stays.rotation, 4);
        Near(new Vector3(3f, 3f, 1f), stays.lossyScale);
        Assert.Equal(new Vector3(2f, 3f, 0f), moves.localPosition);
        Assert.Equal(45f, moves.localRotation);
        Near(parent.TransformPoint(new Vector3(2f, 3f, 0f)), moves.position);

        // Without a parent, local and world are the same, so the kept world position appears as
        // the local one.
        stays.SetParent(null);
        Near(new Vector3(2f, 3f, 0f), stays.localPosition);
        Assert.Same(parent, moves.parent);
        Assert.Contains(moves, parent.children);
    }

    [Fact]
    public void ATransformCannotBecomeItsOwnAncestor()
    {
        _ = new Engine();
        var (grand, parent) = Chain();
        // The parent already hangs below grand, so this would close a loop in which walking up the
        // parents never ends.
        Assert.Throws<InvalidOperationException>(() => grand.SetParent(parent));
        Assert.Throws<InvalidOperationException>(() => grand.SetParent(grand));
    }
}

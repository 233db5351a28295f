using System.Numerics;

namespace Blockwise.Platform.Physics;

/// <summary>Point tests against the active hit regions of the current engine's scene.</summary>
public static class Physics2D
{
    /// <summary>
    /// The topmost active region containing the point, or null. Topmost is the smallest world
    /// depth (nearest the camera); among equal depths, the region created last.
    /// </summary>
    public static HitRegion2D? OverlapPoint(Vector2 world)
    {
        HitRegion2D? best = null;
        var bestDepth = float.PositiveInfinity;
        // Index loops: the read-only list views would box an enumerator per object.
        var objects = Engine.current.objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.activeInHierarchy) continue;
            var components = o.components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is not HitRegion2D r || !r.isActive || !r.ContainsPoint(world)) continue;
                var depth = r.transform.position.Z;
                if (depth > bestDepth) continue;
                best = r;
                bestDepth = depth;
            }
        }
        return best;
    }

    /// <summary>Every active region containing the point, topmost first.</summary>
    public static void OverlapPointAll(Vector2 world, List<HitRegion2D> results)
    {
        results.Clear();
        foreach (var o in Engine.current.objects)
        {
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.components)
                if (c is HitRegion2D r && r.isActive && r.ContainsPoint(world)) results.Add(r);
        }
        results.Reverse();
        // Insertion sort: stable, so equal depths stay latest first.
        for (var i = 1; i < results.Count; i++)
        {
            var r = results[i];
            var z = r.transform.position.Z;
            var j = i - 1;
            for (; j >= 0 && results[j].transform.position.Z > z; j--) results[j + 1] = results[j];
            results[j + 1] = r;
        }
    }
}

using System.Numerics;
using Blockwise.Platform.Scene;

namespace Blockwise.Platform.Physics;

/// <summary>A box that point tests can hit, in its object's local units (so it moves, scales and turns with it).</summary>
public sealed class HitRegion2D : Component
{
    private string? m_Tag;

    public Vector2 size { get; set; } = Vector2.One;
    public Vector2 offset { get; set; }
    public bool enabled { get; set; } = true;

    /// <summary>The region's own tag when set, else its scene object's.</summary>
    public string tag
    {
        get => m_Tag ?? sceneObject.tag;
        set => m_Tag = value;
    }

    public bool isActive => enabled && !isDestroyed && sceneObject.activeInHierarchy;

    /// <summary>Whether the world point lies in the box; edges count as inside.</summary>
    public bool ContainsPoint(Vector2 world)
    {
        var local = transform.InverseTransformPoint(new Vector3(world, transform.position.Z));
        var half = size * 0.5f;
        return MathF.Abs(local.X - offset.X) <= half.X && MathF.Abs(local.Y - offset.Y) <= half.Y;
    }
}

/*
 * Keeps a node's placement relative to its parent and works out world values on demand by walking
 * up the parent chain. Nothing is cached, so moving a parent shows in its descendants at their
 * next read, and each read costs one step per ancestor. SetParent and DetachAll change the tree
 * and must keep parent and the parent's m_Children in agreement.
 */
using System.Numerics;

namespace Blockwise.Platform.Scene;

/// <summary>
/// Position, scale and rotation of a scene object relative to its parent. Rotation is in degrees
/// about the depth axis, positive counter-clockwise; the world transform applies scale, then
/// rotation, then translation, then the parent's.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> m_Children = [];
    private Vector3 m_LocalPosition;
    private Vector3 m_LocalScale = Vector3.One;
    private float m_LocalRotation;

    internal Transform(SceneObject owner) => sceneObject = owner;

    public SceneObject sceneObject { get; }
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> children => m_Children;
    public int childCount => m_Children.Count;
    public string name => sceneObject.name;

    public Vector3 localPosition { get => m_LocalPosition; set => m_LocalPosition = value; }
    public Vector3 localScale { get => m_LocalScale; set => m_LocalScale = value; }

    /// <summary>Degrees about the depth axis, counter-clockwise.</summary>
    public float localRotation { get => m_LocalRotation; set => m_LocalRotation = value; }

    public Vector3 position
    {
        get => parent is null ? m_LocalPosition : parent.TransformPoint(m_LocalPosition);
        // The world value is converted into the parent's space before it is stored, so it holds
        // only until an ancestor moves.
        set => m_LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation
    {
        get => parent is null ? m_LocalRotation : parent.rotation + m_LocalRotation;
        set => m_LocalRotation = parent is null ? value : value - parent.rotation;
    }

    /// <summary>The product of the scales up the chain (rotation does not skew it).</summary>
    public Vector3 lossyScale => parent is null ? m_LocalScale : parent.lossyScale * m_LocalScale;

    public Transform GetChild(int index) => m_Children[index];

    /// <summary>Finds a direct child by name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in m_Children)
            if (c.name == childName) return c;
        return null;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Checked before anything changes, so a refused call leaves the tree intact. A loop would
        // make the recursive world reads endless.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // Read before the links change, because these values are computed through the old parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parent?.m_Children.Remove(this);
        parent = newParent;
        newParent?.m_Children.Add(this);
        // When false, the local values stay as they are and the object takes its place relative to
        // the new parent.
        if (worldPositionStays)
        {
            // These setters convert through the new parent, so they must come after the relinking.
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Scale has no world setter, so it is divided out per axis: a world scale of 3 under a
            // parent scale of 2 is stored as 1.5.
            m_LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        sceneObject.OnParentChanged();
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * m_LocalScale;
        var (sin, cos) = SinCos(m_LocalRotation);
        // Turns the scaled point about the depth axis; Z is untouched. With scale 2, rotation 90
        // and position (5, 0), local (1, 0) becomes (2, 0), then (0, 2), then (5, 2) in the
        // parent.
        var rotated = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        var inParent = rotated + m_LocalPosition;
        return parent is null ? inParent : parent.TransformPoint(inParent);
    }

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint from the outermost parent inwards, with the steps reversed:
        // translation, rotation, scale. The example there runs back from (5, 2) to (0, 2), (2, 0)
        // and (1, 0).
        var inParent = parent is null ? world : parent.InverseTransformPoint(world);
        var d = inParent - m_LocalPosition;
        var (sin, cos) = SinCos(-m_LocalRotation);
        var unrotated = new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z);
        return new Vector3(Div(unrotated.X, m_LocalScale.X), Div(unrotated.Y, m_LocalScale.Y), Div(unrotated.Z, m_LocalScale.Z));
    }

    /// <summary>
    /// Cuts only the link to the parent; this transform's children stay attached and its local
    /// values are not adjusted.
    /// </summary>
    internal void DetachAll()
    {
        parent?.m_Children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// A zero scale cannot be undone, so that axis yields 0 instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private static (float sin, float cos) SinCos(float degrees)
    {
        // Unrotated transforms, the default, get exact values without any trigonometry.
        if (degrees == 0f) return (0f, 1f);
        var r = degrees * (MathF.PI / 180f);
        return MathF.SinCos(r);
    }
}

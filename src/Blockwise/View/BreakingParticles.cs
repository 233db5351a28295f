using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.View;

/// <summary>
/// A burst of small element pieces flying out from a cleared cell, spinning, shrinking and fading,
/// played each time the pool hands the effect out. Directions are fixed, so the burst draws nothing
/// from the game's random generator; the pieces are moved by the effect itself from scene time, so
/// a wave of bursts costs no allocation.
/// </summary>
public sealed class BreakingParticles : Behaviour, IPoolable
{
    public const int PARTICLE_COUNT = 6;
    public const int SORTING_ORDER = 30;

    /// <summary>Seconds of the flight.</summary>
    public const float FLIGHT_TIME = 0.45f;

    /// <summary>World units the pieces travel.</summary>
    public const float DISTANCE = 0.85f;

    /// <summary>Degrees a piece turns over its flight.</summary>
    public const float SPIN = 150f;

    private readonly List<SpriteRenderer> m_Particles = new(PARTICLE_COUNT);
    private Color m_Tint = Color.White;
    private float m_StartTime = float.NegativeInfinity;

    public IReadOnlyList<SpriteRenderer> particles => m_Particles;

    /// <summary>A pooled effect template: <see cref="PARTICLE_COUNT"/> pieces of <paramref name="sprite"/> in <paramref name="tint"/>.</summary>
    public static Prefab Template(string name, string? sprite, Color tint, ObjectPool pool) => new(name, () =>
    {
        var root = new SceneObject(name);
        var effect = root.AddComponent<BreakingParticles>();
        effect.m_Tint = tint;
        for (var i = 0; i < PARTICLE_COUNT; i++)
        {
            var piece = new SceneObject("Particle", root.transform).AddComponent<SpriteRenderer>();
            piece.sprite = sprite;
            piece.sortingOrder = SORTING_ORDER;
            piece.size = new Vector2(0.3f);
            effect.m_Particles.Add(piece);
        }
        root.AddComponent<AutoDespawn>().pool = pool;
        return root;
    });

    public void OnSpawned()
    {
        m_StartTime = engine.clock.time;
        Pose(0f);
    }

    public void OnDespawned() { }

    protected override void Update()
    {
        var t = (engine.clock.time - m_StartTime) / FLIGHT_TIME;
        if (t is < 0f or > 1.0001f) return;
        Pose(Math.Min(t, 1f));
    }

    /// <summary>Every piece where it is at <paramref name="t"/> (0 to 1) of its flight.</summary>
    private void Pose(float t)
    {
        var travel = Easing.Evaluate(Ease.OutCubic, t);
        var shrink = Easing.Evaluate(Ease.InQuad, t);
        for (var i = 0; i < m_Particles.Count; i++)
        {
            var piece = m_Particles[i];
            var pt = piece.transform;
            var angle = (i + 0.5f) * (MathF.Tau / m_Particles.Count);
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            // Alternate long and short flights so the burst does not look like a stamp.
            var reach = DISTANCE * (i % 2 == 0 ? 1f : 0.7f);
            var size = i % 2 == 0 ? 1f : 0.75f;
            pt.localPosition = direction * (0.1f + (reach - 0.1f) * travel);
            pt.localScale = new Vector3(size * (1f - 0.65f * shrink));
            pt.localRotation = (i % 2 == 0 ? SPIN : -SPIN) * t;
            piece.color = m_Tint.WithAlpha(m_Tint.a * (1f - shrink));
        }
    }
}

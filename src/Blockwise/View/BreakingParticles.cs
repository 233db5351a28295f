using System.Numerics;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.View;

/// <summary>
/// A burst of small element pieces flying out from a cleared cell and fading, played each time the
/// pool hands the effect out. Directions are fixed, so the burst draws nothing from the game's
/// random generator.
/// </summary>
public sealed class BreakingParticles : Component, IPoolable
{
    public const int PARTICLE_COUNT = 6;
    public const int SORTING_ORDER = 30;

    /// <summary>Seconds of the flight.</summary>
    public const float FLIGHT_TIME = 0.45f;

    /// <summary>World units the pieces travel.</summary>
    public const float DISTANCE = 0.85f;

    private readonly List<SpriteRenderer> m_Particles = new(PARTICLE_COUNT);
    private Color m_Tint = Color.White;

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
        for (var i = 0; i < m_Particles.Count; i++)
        {
            var piece = m_Particles[i];
            var t = piece.transform;
            var angle = (i + 0.5f) * (MathF.Tau / m_Particles.Count);
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            // Alternate long and short flights so the burst does not look like a stamp.
            var reach = DISTANCE * (i % 2 == 0 ? 1f : 0.7f);
            var size = i % 2 == 0 ? 1f : 0.75f;
            t.localPosition = direction * 0.1f;
            t.localScale = new Vector3(size);
            t.localRotation = 0f;
            piece.color = m_Tint;
            t.TweenLocalMove(direction * reach, FLIGHT_TIME).SetEase(Ease.OutCubic);
            t.TweenScale(size * 0.35f, FLIGHT_TIME).SetEase(Ease.InQuad);
            t.TweenLocalRotate(i % 2 == 0 ? 150f : -150f, FLIGHT_TIME);
            piece.TweenFade(0f, FLIGHT_TIME).SetEase(Ease.InQuad);
        }
    }

    public void OnDespawned() { }
}

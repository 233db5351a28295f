using System.Globalization;
using System.Numerics;
using Blockwise.Core;
using Blockwise.Foundation;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.View;

/// <summary>
/// The "+N" of a placement: it rises 2 units and settles back while it fades out, 0.7 s in all,
/// then goes back to its pool. With reduced motion it stays where it shows and only fades, in the
/// same time.
/// </summary>
public sealed class FloatingScore : BaseBehaviour
{
    public const string SHOW_SEQUENCE_ID = "floating_score_show_sequence";

    /// <summary>World units the text rises.</summary>
    public const float RISE_HEIGHT = 2f;

    /// <summary>Seconds.</summary>
    public const float RISE_TIME = 0.4f;
    public const float FALL_TIME = 0.3f;
    public const float FADE_TIME = 0.3f;

    public static readonly Vector3 CACHED_ROOT_POSITION = new(1000f, 1000f, 0f);

    /// <summary>Width of a glyph of the score's font, in line heights (a slight overestimate keeps the text clear of the edges).</summary>
    public const float GLYPH_WIDTH = 0.62f;

    public WorldText m_ScoreText = null!;
    public ObjectPool? pool;

    /// <summary>The world rectangle the text stays inside while it rises (the board), or null for anywhere.</summary>
    public Func<Rect>? bounds;

    private Transform? m_Transform;

    /// <summary>Shows "+<paramref name="score"/>" rising from <paramref name="position"/>; every colour looks the same.</summary>
    public void Show(Vector3 position, int score, GridElementType type)
    {
        var t = m_Transform ??= transform;
        m_ScoreText.text = string.Format(CultureInfo.InvariantCulture, "+{0}", score);
        if (bounds is not null) position = KeepInside(position, m_ScoreText.text.Length, m_ScoreText.fontSize * MathF.Abs(t.lossyScale.Y), bounds());
        t.position = position;
        m_ScoreText.color = m_ScoreText.color.WithAlpha(1f);
        var sequence = Tweens.Sequence();
        if (Config.PlayerSettings.reducedMotion) sequence.AppendInterval(RISE_TIME + FALL_TIME);
        else
            sequence
                .Append(t.TweenMoveY(position.Y + RISE_HEIGHT, RISE_TIME).SetEase(Ease.OutQuad))
                .Append(t.TweenMoveY(position.Y, FALL_TIME).SetEase(Ease.InQuad));
        sequence
            .Insert(RISE_TIME, m_ScoreText.TweenFade(0f, FADE_TIME))
            .SetId(SHOW_SEQUENCE_ID)
            .SetTarget(this)
            .OnComplete(Finish);
    }

    /// <summary>
    /// Where a text of <paramref name="length"/> glyphs of <paramref name="size"/> units starts so that
    /// it stays inside <paramref name="area"/> all the way up its rise: moved in from the sides, down
    /// from the top, up from the bottom; centred where the area is too small for it.
    /// </summary>
    public static Vector3 KeepInside(Vector3 position, int length, float size, Rect area)
    {
        var halfWidth = length * size * GLYPH_WIDTH * 0.5f;
        var halfHeight = size * 0.5f;
        var x = Inside(position.X, area.xMin + halfWidth, area.xMax - halfWidth);
        var y = Inside(position.Y, area.yMin + halfHeight, area.yMax - RISE_HEIGHT - halfHeight);
        return new Vector3(x, y, position.Z);
    }

    private static float Inside(float v, float min, float max) => min <= max ? Math.Clamp(v, min, max) : (min + max) * 0.5f;

    protected override void OnDestroy()
    {
        Tweens.Kill(SHOW_SEQUENCE_ID);
        base.OnDestroy();
    }

    private void Finish()
    {
        if (isDestroyed) return;
        m_ScoreText.text = "";
        m_ScoreText.color = m_ScoreText.color.WithAlpha(1f);
        (m_Transform ??= transform).position = CACHED_ROOT_POSITION;
        if (pool is not null && pool.IsSpawned(sceneObject)) pool.Despawn(sceneObject);
    }

    /// <summary>The floating-score template: a gold world text of <paramref name="fontSize"/> units, drawn over the board.</summary>
    public static Prefab Template(ObjectPool pool, float fontSize = 0.9f, int sortingOrder = 80) => new("FloatingScore", () =>
    {
        var obj = new SceneObject("FloatingScore");
        var text = obj.AddComponent<WorldText>();
        text.fontSize = fontSize;
        text.color = Palette.floatingScore;
        text.outlineColor = Palette.floatingScoreOutline;
        text.sortingOrder = sortingOrder;
        var score = obj.AddComponent<FloatingScore>();
        score.m_ScoreText = text;
        score.pool = pool;
        return obj;
    });
}

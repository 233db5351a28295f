using System.Globalization;
using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;

namespace Blockwise.View;

/// <summary>
/// The feedback of a combo: two or more lines cleared at once, or clears on consecutive turns. A
/// word ("Double!", "3 in a row": what happened, never a multiplier the score does not pay) pops up under where the lines were completed and fades, a ring
/// bursts out wider the bigger the combo, and the combo chord plays a step higher each level.
/// All of it is over in under a second and takes no input.
/// </summary>
public sealed class ComboFeedback : BaseBehaviour
{
    public const string SHOW_SEQUENCE_ID = "combo_feedback_sequence";
    public const int SORTING_ORDER = 85;

    /// <summary>Seconds: the word's pop, how long it stays, its fade; the ring's burst.</summary>
    public const float POP_TIME = 0.16f;
    public const float HOLD_TIME = 0.4f;
    public const float FADE_TIME = 0.3f;
    public const float BURST_TIME = 0.45f;

    /// <summary>World units from the clear's origin down to the word.</summary>
    public const float WORD_DROP = 1.3f;

    public WorldText m_Word = null!;
    public SpriteRenderer m_Ring = null!;

    /// <summary>The world rectangle the word stays inside (the board), or null for anywhere.</summary>
    public Func<Rect>? bounds;

    private int m_Streak;

    /// <summary>Turns in a row, up to the last placement, that cleared lines.</summary>
    public int streak => m_Streak;

    /// <summary>1 for a single line on a fresh streak, one more for each extra line and each earlier clearing turn.</summary>
    public static int Level(int lines, int streak) => Math.Max(lines, 1) + Math.Max(streak, 1) - 1;

    /// <summary>The word of a clear, or null when it is no combo.</summary>
    public static string? WordFor(int lines, int streak) => lines switch
    {
        >= 5 => "Amazing!",
        4 => "Quad!",
        3 => "Triple!",
        2 => streak >= 2 ? string.Format(CultureInfo.InvariantCulture, "Double!\n{0} in a row", streak) : "Double!",
        1 when streak >= 2 => string.Format(CultureInfo.InvariantCulture, "{0} in a row", streak),
        _ => null,
    };

    /// <summary>A placement cleared <paramref name="lines"/> lines (0 for none) around <paramref name="origin"/>.</summary>
    public void OnPlacement(int lines, Vector3 origin)
    {
        if (lines <= 0)
        {
            m_Streak = 0;
            return;
        }
        m_Streak++;
        if (WordFor(lines, m_Streak) is not { } word) return;
        Show(word, Level(lines, m_Streak), origin);
    }

    /// <summary>A new game: the streak starts over and nothing is left showing.</summary>
    public void ResetStreak()
    {
        m_Streak = 0;
        Tweens.Kill(SHOW_SEQUENCE_ID);
        m_Word.text = "";
        m_Ring.color = m_Ring.color.WithAlpha(0f);
    }

    private void Show(string word, int level, Vector3 origin)
    {
        Tweens.Kill(SHOW_SEQUENCE_ID);
        var at = origin - new Vector3(0f, WORD_DROP, 0f);
        if (bounds is not null) at = FloatingScore.KeepInside(at, LongestLine(word), m_Word.fontSize, bounds());
        var wordTransform = m_Word.transform;
        wordTransform.position = at;
        wordTransform.localScale = new Vector3(0.5f);
        m_Word.text = word;
        m_Word.color = m_Word.color.WithAlpha(1f);

        var ring = m_Ring.transform;
        ring.position = origin;
        ring.localScale = new Vector3(0.4f);
        m_Ring.color = m_Ring.color.WithAlpha(0.55f);
        var reach = 2.2f + 0.6f * Math.Min(level, 6);

        Tweens.Sequence()
            .Append(wordTransform.TweenScale(1f + 0.05f * Math.Min(level, 6), POP_TIME).SetEase(Ease.OutBack))
            .Insert(0f, ring.TweenScale(reach, BURST_TIME).SetEase(Ease.OutCubic))
            .Insert(0f, m_Ring.TweenFade(0f, BURST_TIME).SetEase(Ease.InQuad))
            .Insert(POP_TIME + HOLD_TIME, m_Word.TweenFade(0f, FADE_TIME))
            .SetId(SHOW_SEQUENCE_ID)
            .SetTarget(this)
            .OnComplete(() =>
            {
                if (!isDestroyed) m_Word.text = "";
            });
        SoundManager.Instance.PlayCombo(level);
    }

    private static int LongestLine(string word)
    {
        var longest = 0;
        foreach (var line in word.Split('\n')) longest = Math.Max(longest, line.Length);
        return longest;
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(SHOW_SEQUENCE_ID);
        base.OnDestroy();
    }

    /// <summary>The feedback object: a gold outlined word over the board and a ring of <paramref name="ringSprite"/>.</summary>
    public static ComboFeedback Build(string ringSprite)
    {
        var root = new SceneObject("Combo Feedback");
        var word = new SceneObject("Word", root.transform).AddComponent<WorldText>();
        word.fontSize = 1.05f;
        word.color = Palette.gold;
        word.outlineColor = Palette.floatingScoreOutline;
        word.sortingOrder = SORTING_ORDER;
        var ring = new SceneObject("Ring", root.transform).AddComponent<SpriteRenderer>();
        ring.sprite = ringSprite;
        ring.color = Palette.floatingScore.WithAlpha(0f);
        ring.size = Vector2.One;
        ring.sortingOrder = BreakingParticles.SORTING_ORDER + 1;
        var combo = root.AddComponent<ComboFeedback>();
        combo.m_Word = word;
        combo.m_Ring = ring;
        return combo;
    }
}

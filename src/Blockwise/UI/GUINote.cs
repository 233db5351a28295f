using System.Numerics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// A short note near the top of the screen ("Sound off") that says what a key just did: it shows
/// for <see cref="SHOW_TIME"/> seconds, then fades. It takes no presses; a new note replaces it.
/// </summary>
public sealed class GUINote : UIScreen
{
    public const string SEQUENCE_ID = "note_sequence";

    /// <summary>Seconds the note stays before it fades over <see cref="FADE_TIME"/>.</summary>
    public const float SHOW_TIME = 1.2f;
    public const float FADE_TIME = 0.3f;

    internal UIText m_Text;
    internal CanvasGroup m_Group;

    /// <summary>Builds the note's pill near the top, on a layer of its own.</summary>
    internal static GUINote Create(Transform parent, int order)
    {
        var layer = Layer(parent, "Note", order);
        var pill = Box(layer.transform, "Pill", Top, new Vector2(0f, -300f), new Vector2(460f, 110f));
        var group = pill.AddComponent<CanvasGroup>();
        Image(pill, SpriteNames.PANEL, Palette.panel);
        var text = Text(pill.transform, "Text", "", 50f, Palette.textPrimary, Vector2.Zero, new Vector2(440f, 80f));
        return layer.AddComponent(new GUINote(layer.GetComponent<Canvas>()!, text, group));
    }

    private GUINote(Canvas layer, UIText text, CanvasGroup group) : base(layer)
    {
        m_Text = text;
        m_Group = group;
    }

    public string text => m_Text.text;

    public void Configure() => HideLayer();

    public void Show(string note)
    {
        Tweens.Kill(SEQUENCE_ID);
        m_Text.text = note;
        ShowLayer();
        m_Group.alpha = 1f;
        Tweens.Sequence()
            .AppendInterval(SHOW_TIME)
            .Append(m_Group.TweenFade(0f, FADE_TIME))
            .SetId(SEQUENCE_ID)
            .SetTarget(this)
            .OnComplete(HideLayer);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(SEQUENCE_ID);
        base.OnDestroy();
    }
}

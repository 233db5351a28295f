using Blockwise.Platform.Tweening;
using Blockwise.Platform.UI;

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

    internal UIText? m_Text;
    internal CanvasGroup? m_Group;

    public string text => m_Text?.text ?? "";

    public void Configure() => HideLayer();

    public void Show(string note)
    {
        Tweens.Kill(SEQUENCE_ID);
        if (m_Text is not null) m_Text.text = note;
        ShowLayer();
        if (m_Group is not { } group) return;
        group.alpha = 1f;
        Tweens.Sequence()
            .AppendInterval(SHOW_TIME)
            .Append(group.TweenFade(0f, FADE_TIME))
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

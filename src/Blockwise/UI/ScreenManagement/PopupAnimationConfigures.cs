using System.Numerics;
using Blockwise.Platform.Tweening;

namespace Blockwise.UI.ScreenManagement;

/// <summary>How a <see cref="GUIBasePopup"/> slides its content in and out; positions in canvas units, times in seconds.</summary>
public sealed class PopupAnimationConfigures
{
    public Vector2 startPos { get; set; } = new(0f, 1200f);
    public Vector2 endPos { get; set; } = Vector2.Zero;
    public Ease animInEase { get; set; } = Ease.OutBack;
    public Ease animOutEase { get; set; } = Ease.InBack;
    public float animInTime { get; set; } = 0.7f;
    public float animOutTime { get; set; } = 0.25f;

    public static PopupAnimationConfigures defaults { get; } = new();
}

using System.Numerics;
using Blockwise.Foundation;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Scene;
using Blockwise.Platform.UI;

namespace Blockwise.View;

/// <summary>
/// Moves and scales its object by the screen class: at creation and again whenever the screen's
/// shape changes (a window resized), from its first frame on. A UI object takes its anchored position, a scene object its
/// local position; a class without an entry gets position 0 and scale 1.
/// </summary>
public sealed class SettingByMultipleScreen : ScreenShapeFollower
{
    public bool m_IsUIObject;
    public UIRect? m_RectTrans;
    public Transform? m_Transform;
    public List<SettingByScreenType> m_AnchoredPositions = NewList();
    public List<SettingByScreenType> m_LocalPositions = NewList();


    /// <summary>The class of a screen whose main camera has aspect (width ÷ height) <paramref name="aspect"/>; tablets count as 9:16.</summary>
    public static MultipleScreenType ScreenTypeFor(float aspect) => aspect switch
    {
        >= 0.55f => MultipleScreenType.SCREEN_9x16,
        >= 0.47f => MultipleScreenType.SCREEN_1080x2280,
        >= 0.46f => MultipleScreenType.SCREEN_720x1560,
        _ => MultipleScreenType.SCREEN_1080x2400,
    };

    /// <summary>The class of the screen as it is now, by the main camera's aspect (the screen's without one).</summary>
    public static MultipleScreenType CurrentScreenType()
    {
        var aspect = Camera.main?.aspect;
        if (aspect is null)
        {
            var s = Engine.current.screen;
            aspect = (float)s.width / s.height;
        }
        return ScreenTypeFor(aspect.Value);
    }

    public void SetSettingByScreenType(MultipleScreenType screenType)
    {
        var position = Vector3.Zero;
        var scale = Vector3.One;
        foreach (var entry in m_IsUIObject ? m_AnchoredPositions : m_LocalPositions)
        {
            if (entry.screenType != screenType) continue;
            position = entry.position;
            scale = entry.scale;
        }
        if (m_IsUIObject)
        {
            var rect = m_RectTrans ??= GetComponent<UIRect>();
            if (rect is null) return;
            rect.anchoredPosition = new Vector2(position.X, position.Y);
            rect.transform.localScale = scale;
            return;
        }
        var t = m_Transform ??= transform;
        t.localPosition = position;
        t.localScale = scale;
    }

    /// <summary>Authoring: every entry takes the object's present position and scale, keeping its class.</summary>
    public void FillCurrentSettings()
    {
        var list = m_IsUIObject ? m_AnchoredPositions : m_LocalPositions;
        Vector3 position;
        Vector3 scale;
        if (m_IsUIObject)
        {
            var rect = m_RectTrans ??= GetComponent<UIRect>();
            if (rect is null) return;
            position = new Vector3(rect.anchoredPosition, 0f);
            scale = rect.transform.localScale;
        }
        else
        {
            var t = m_Transform ??= transform;
            position = t.localPosition;
            scale = t.localScale;
        }
        for (var i = 0; i < list.Count; i++) list[i] = list[i] with { position = position, scale = scale };
    }

    // The authored lists are filled after the component is added, so the first placement waits for Start.
    protected override void Start() => FollowScreen();

    protected override void ApplyScreenShape() => SetSettingByScreenType(CurrentScreenType());

    private static List<SettingByScreenType> NewList()
    {
        var list = new List<SettingByScreenType>(5);
        foreach (var type in Enum.GetValues<MultipleScreenType>()) list.Add(new SettingByScreenType(type, Vector3.Zero, Vector3.Zero));
        return list;
    }
}

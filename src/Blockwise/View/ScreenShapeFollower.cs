using Blockwise.Foundation;

namespace Blockwise.View;

/// <summary>
/// A component that lays something out for the screen's shape: <see cref="FollowScreen"/> applies
/// it at once and again after every change of the layout (a resize, a banner shown or hidden),
/// until the component is destroyed.
/// </summary>
public abstract class ScreenShapeFollower : BaseBehaviour
{
    private PlayLayout? m_FollowedLayout;

    /// <summary>Lays out for the screen as it is now.</summary>
    protected abstract void ApplyScreenShape();

    protected void FollowScreen()
    {
        m_FollowedLayout = PlayLayout.Of(engine);
        m_FollowedLayout.changed += ApplyScreenShape;
        ApplyScreenShape();
    }

    protected override void OnDestroy()
    {
        if (m_FollowedLayout is not null) m_FollowedLayout.changed -= ApplyScreenShape;
        base.OnDestroy();
    }
}

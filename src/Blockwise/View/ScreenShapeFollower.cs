using Blockwise.Foundation;
using Blockwise.Platform;

namespace Blockwise.View;

/// <summary>
/// A component that lays something out for the screen's shape: <see cref="FollowScreen"/> applies
/// it at once and again after every resize, until the component is destroyed.
/// </summary>
public abstract class ScreenShapeFollower : BaseBehaviour
{
    private Screen? m_FollowedScreen;

    /// <summary>Lays out for the screen as it is now.</summary>
    protected abstract void ApplyScreenShape();

    protected void FollowScreen()
    {
        m_FollowedScreen = Engine.current.screen;
        m_FollowedScreen.resized += ApplyScreenShape;
        ApplyScreenShape();
    }

    protected override void OnDestroy()
    {
        if (m_FollowedScreen is not null) m_FollowedScreen.resized -= ApplyScreenShape;
        base.OnDestroy();
    }
}

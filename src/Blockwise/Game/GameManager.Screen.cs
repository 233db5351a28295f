using Blockwise.Core;
using Blockwise.View;

namespace Blockwise.Game;

/// <summary>The board and the tray follow the screen's layout: placed again for the same game whenever the window or the banner changes.</summary>
public partial class GameManager
{
    private PreloadGameType? m_LaidOutGameType;

    private void FollowScreenShape() => PlayLayout.current.changed += OnScreenResized;

    private void OnScreenResized()
    {
        if (isDestroyed || m_LaidOutGameType is null) return;
        ApplyLayout(PlayLayout.current.layout);
    }
}

using Blockwise.Core;
using Blockwise.Platform;

namespace Blockwise.Game;

/// <summary>The board and the tray follow the screen's shape: placed again for the same game whenever the window changes.</summary>
public partial class GameManager
{
    private PreloadGameType? m_LaidOutGameType;

    private void FollowScreenShape() => Engine.current.screen.resized += OnScreenResized;

    private void OnScreenResized()
    {
        if (isDestroyed || m_LaidOutGameType is not { } type) return;
        ConfigureElementPositions(type);
    }
}

using System.Numerics;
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

    /// <summary>
    /// Places the board and the tray for the screen's shape: the phone layout's heights by the
    /// camera's aspect in a portrait window, side by side in a landscape one (<see cref="ScreenLayout"/>).
    /// </summary>
    public void ConfigureElementPositions(PreloadGameType preloadGameType)
    {
        m_LaidOutGameType = preloadGameType;
        PlayLayout.current.preset = preloadGameType != PreloadGameType.CLASSIC;
        ApplyLayout(PlayLayout.current.layout);
    }

    private void ApplyLayout(ScreenLayout layout)
    {
        if (m_BoardRoot is not null) m_BoardRoot.localPosition = new Vector3(layout.board, 0f);
        if (m_TrayRoot is not null) m_TrayRoot.localPosition = new Vector3(layout.tray, 0f);
        m_Spawner.ApplyLayout(layout);
    }
}

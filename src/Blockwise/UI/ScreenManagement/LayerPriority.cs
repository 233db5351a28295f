namespace Blockwise.UI.ScreenManagement;

/// <summary>Where a screen sits in the screen manager's stack: higher priorities stay above lower ones.</summary>
public enum LayerPriority
{
    Low = -100,
    Normal = 0,
    Popup = 100,
    High = 200,
    Alert = 300,
}

using Blockwise.Config;
using Blockwise.View;

namespace Blockwise.Desktop.Rendering.Art;

/// <summary>What the player chose for the game's look: the light theme, high contrast, the colour-blind symbols.</summary>
public readonly record struct Look(bool light, bool highContrast, bool symbols)
{
    public static readonly Look Default = default;

    public bool isDefault => this == Default;

    /// <summary>The look the settings name now.</summary>
    public static Look FromSettings() => new(PlayerSettings.isLightTheme, PlayerSettings.highContrast, PlayerSettings.colorBlindSymbols);

    public override string ToString() => isDefault
        ? "default"
        : string.Join(", ", new[] { light ? "light" : "dark", highContrast ? "high contrast" : null, symbols ? "symbols" : null }.Where(s => s is not null));

    /// <summary>The colours the renderers draw this look in.</summary>
    public ThemePalette palette => isDefault ? ThemePalette.dark : new ThemePalette(light, highContrast);
}

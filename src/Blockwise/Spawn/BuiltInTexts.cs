using Blockwise.Platform.Resources;

namespace Blockwise.Spawn;

/// <summary>The game's own authored texts, looked up by resource name.</summary>
internal static class BuiltInTexts
{
    /// <summary>The text, or empty when the game carries no such resource.</summary>
    public static string Load(string name)
    {
        var text = TextResources.Load(name);
        if (text is not null) return text;
        TextResources.Register(GameAssembly.assembly);
        return TextResources.Load(name) ?? "";
    }
}

using System.CommandLine;
using Blockwise.UI;

namespace Blockwise.Desktop;

/// <summary>The --open option: a screen to open half a second into the first game.</summary>
public static class ScreenOption
{
    public static Option<string?> Create()
    {
        var open = new Option<string?>("--open")
        {
            Description = "Open a screen once the game is in play: " + string.Join(", ", ScreenOpener.NAMES),
        };
        open.Validators.Add(result =>
        {
            if (CommandLineErrors.TryGet<string?>(result, out var name) && name is not null && !ScreenOpener.IsKnown(name))
                result.AddError("--open must be one of " + string.Join(", ", ScreenOpener.NAMES));
        });
        return open;
    }
}

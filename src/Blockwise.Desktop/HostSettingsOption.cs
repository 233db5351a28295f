using System.CommandLine;
using Blockwise.Config;

namespace Blockwise.Desktop;

/// <summary>The repeatable --set KEY=VALUE: settings written into the store before the game starts.</summary>
public static class HostSettingsOption
{
    public static Option<string[]> Create() => new("--set")
    {
        Description = "Write a setting before start-up, typed by the settings table (repeatable), e.g. --set prefs_enable_booster_rotate=true",
        Arity = ArgumentArity.ZeroOrMore,
        DefaultValueFactory = _ => [],
    };

    /// <summary>Every assignment read, or the first one-line error.</summary>
    public static bool TryRead(string[]? texts, out List<PrefsAssignment> settings, out string error)
    {
        settings = [];
        error = "";
        foreach (var text in texts ?? [])
        {
            if (!PrefsAssignment.TryParse(text, out var assignment, out error)) return false;
            settings.Add(assignment!);
        }
        return true;
    }
}

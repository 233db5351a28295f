namespace Blockwise.Config;

/// <summary>A settings key with its kind and the default its readers pass (int, float, string or bool).</summary>
public sealed record PrefsEntry(string key, PrefsKind kind, object defaultValue);

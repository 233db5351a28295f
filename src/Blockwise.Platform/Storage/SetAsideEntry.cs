namespace Blockwise.Platform.Storage;

/// <summary>An entry of the settings file that could not be taken in: its key when it had one, its JSON text and why.</summary>
internal sealed record SetAsideEntry(string? key, string json, string reason);

namespace Blockwise.Platform.Storage;

/// <summary>What a settings file held: its format, the entries read and the entries set aside.</summary>
internal sealed record SettingsDocument(
    int format,
    List<KeyValuePair<string, StoredValue>> entries,
    List<SetAsideEntry> setAside);

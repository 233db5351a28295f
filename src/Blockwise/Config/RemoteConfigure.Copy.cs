using Blockwise.Platform.RemoteConfig;

namespace Blockwise.Config;

public partial class RemoteConfigure
{
    /// <summary>
    /// Copies a remote document's values into the settings as a fetched answer is copied: every row
    /// of the table in order, a parameter the document does not define with the service's empty
    /// value (0 or ""). Sets no user property. For tools that read a document offline.
    /// </summary>
    public static void CopyIntoSettings(IReadOnlyDictionary<string, RemoteConfigValue> values)
    {
        foreach (var row in RemoteParameters.all)
            Write(row, values.TryGetValue(row.name, out var value) ? value : RemoteConfigValue.undefined);
    }
}

using Blockwise.Platform.RemoteConfig;
using Blockwise.Platform.Storage;

namespace Blockwise.Config;

public partial class RemoteConfigure
{
    /// <summary>
    /// Copies a remote document's values into the settings as a fetched answer is copied: every row
    /// of the table in order, a parameter the document does not define with the service's empty
    /// value (0 or ""). Sets no user property. For tools that read a document offline.
    /// </summary>
    public static void CopyIntoSettings(IReadOnlyDictionary<string, RemoteConfigValue> values) => CopyIntoSettings(values, PrefsUtils.store);

    /// <summary>The same copy into a store of the caller's, so that a tool on any thread leaves the game's settings alone.</summary>
    public static void CopyIntoSettings(IReadOnlyDictionary<string, RemoteConfigValue> values, IKeyValueStore store)
    {
        foreach (var row in RemoteParameters.all)
            Write(row, values.TryGetValue(row.name, out var value) ? value : RemoteConfigValue.undefined, store);
    }
}

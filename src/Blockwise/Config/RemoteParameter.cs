using Blockwise.Platform.RemoteConfig;

namespace Blockwise.Config;

/// <summary>
/// One row of the remote mapping: the parameter, the kind it is read as, the settings key it is
/// written to and how, the user property that also gets its value, and a debug line's start.
/// </summary>
public sealed record RemoteParameter(string name, RemoteValueKind readAs, string key, RemoteWrite write,
    string? userProperty = null, string? debugLine = null);

namespace Blockwise.Platform.RemoteConfig;

/// <summary>The kind a parameter is read as: a number (double), an integer (64-bit) or a text.</summary>
public enum RemoteValueKind
{
    Number,
    Integer,
    Text,
}

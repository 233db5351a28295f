namespace Blockwise.Platform.Storage;

/// <summary>The kind a stored value keeps in memory and in the file.</summary>
internal enum StoredKind
{
    Int,
    Float,
    String,
}

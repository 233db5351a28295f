namespace Blockwise.Platform.Storage;

/// <summary>The operating-system families whose data-folder conventions differ.</summary>
internal enum HostOs
{
    Linux,
    Windows,
    MacOS,
}

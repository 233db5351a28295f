namespace Blockwise.Platform.Storage;

/// <summary>
/// Opens the stream a data-folder writer writes through. The writers take one so that a test can
/// hand them a disk that fills up and empties again; <see cref="FileOpeners.Default"/> is the real one.
/// </summary>
public delegate Stream FileOpener(string path, FileMode mode, FileAccess access);

using System.Globalization;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Platform.Storage;

/// <summary>
/// An exclusive hold on a data folder for as long as the game runs there, so that two copies of
/// the game never write over each other's settings. It is a lock on the file
/// <see cref="FILE_NAME"/> in the folder, which the operating system releases when the process
/// ends in any way, a kill included.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "blockwise.lock";

    private readonly FileStream m_File;

    private DataFolderLock(FileStream file) => m_File = file;

    /// <summary>
    /// Takes the folder (creating it when missing). Null when another process holds it
    /// (<paramref name="heldElsewhere"/> true; nothing in the folder was changed), or when the lock
    /// file cannot be made at all (logged; the game then runs without the hold).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var path = Path.Combine(folder, FILE_NAME);
        FileStream? file = null;
        try
        {
            if (File.Exists(path))
            {
                // Opened without creating or truncating, so a refused second launch leaves it as it was.
                file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            }
            else
            {
                Directory.CreateDirectory(folder);
                file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            }
        }
        catch (IOException ex) when (ex is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e($"The data folder '{folder}' could not be locked ({ex.Message}); running without the lock");
            return null;
        }
        try
        {
            // Who holds it, for a person looking at the folder. Unbuffered, so that a full disk fails
            // here and leaves nothing to fail again when the lock is released.
            file.SetLength(0);
            var text = System.Text.Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.Write(text);
        }
        catch (IOException)
        {
            // The hold stands without the note.
        }
        return new DataFolderLock(file);
    }

    /// <summary>Lets the folder go; never throws.</summary>
    public void Dispose()
    {
        try
        {
            m_File.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The operating system lets the lock go with the process in any case.
        }
    }
}

using Blockwise.Platform.Diagnostics;

namespace Blockwise.Desktop;

/// <summary>
/// The services of one run that live outside the frame loop. The settings store (one JSON file in
/// the data folder) and the sound player are created in the constructor and saved and closed in
/// <see cref="Dispose"/>, after the engine has announced the quit.
/// </summary>
public sealed class HostServices : IDisposable
{
    public HostServices(string dataDirectory)
    {
        this.dataDirectory = dataDirectory;
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e("Cannot create the data folder " + dataDirectory + ": " + ex.Message);
        }
    }

    public string dataDirectory { get; }

    public void Dispose() { }
}

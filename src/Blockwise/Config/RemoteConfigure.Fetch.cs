namespace Blockwise.Config;

public partial class RemoteConfigure
{
    /// <summary>Set once remote values have been fetched and stored. No remote service is connected yet.</summary>
    public bool isFetchedAndStored { get; private set; }

    public void FetchData() { }
}

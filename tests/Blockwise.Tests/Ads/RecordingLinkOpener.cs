using Blockwise.Platform.Links;

namespace Blockwise.Tests.Ads;

/// <summary>Keeps every address it is asked to open.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> opened { get; } = [];

    public bool Open(Uri link)
    {
        opened.Add(link);
        return true;
    }
}

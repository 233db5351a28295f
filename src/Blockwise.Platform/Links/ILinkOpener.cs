namespace Blockwise.Platform.Links;

/// <summary>Opens a web address with the system's default handler. Returns whether the handler was started.</summary>
public interface ILinkOpener
{
    bool Open(Uri link);
}

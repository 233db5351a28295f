using Blockwise.Platform.Diagnostics;

namespace Blockwise.Platform.Links;

/// <summary>
/// Opening outside web pages (the app's store page, an ad's advertiser). Only an absolute http or
/// https address with a host, no user part and no spaces or control characters is handed on;
/// anything else is refused and logged. Without an installed opener nothing opens.
/// </summary>
public static class ExternalLinks
{
    private sealed class State
    {
        public ILinkOpener? opener;
    }

    private static ILinkOpener? s_Opener => World.current.ForLaunch<State>().opener;

    /// <summary>Installs the opener this world uses from now on; null opens nothing.</summary>
    public static void Use(ILinkOpener? opener) => World.current.ForLaunch<State>().opener = opener;

    /// <summary>The checked address, or null when it is not a plain http or https address.</summary>
    public static Uri? Check(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048 || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return null;
        if (string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0) return null;
        return uri;
    }

    /// <summary>
    /// Whether the text is a package identifier: two or more dot-separated parts, each an ASCII
    /// letter followed by ASCII letters, digits or underscores.
    /// </summary>
    public static bool IsPackageIdentifier(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 255) return false;
        var parts = text.Split('.');
        if (parts.Length < 2) return false;
        foreach (var part in parts)
        {
            if (part.Length == 0 || !char.IsAsciiLetter(part[0])) return false;
            foreach (var c in part)
                if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }

    /// <summary>Opens <paramref name="address"/> when it passes <see cref="Check"/>; returns whether an opener was started.</summary>
    public static bool Open(string? address)
    {
        if (Check(address) is not { } uri)
        {
            Log.e("Refused to open a link that is not a plain http or https address: " + address);
            return false;
        }
        if (s_Opener is not { } opener)
        {
            Log.d("No link opener; not opened: " + uri.AbsoluteUri);
            return false;
        }
        try
        {
            return opener.Open(uri);
        }
        catch (Exception ex)
        {
            Log.e("The link could not be opened: " + ex.Message);
            return false;
        }
    }
}

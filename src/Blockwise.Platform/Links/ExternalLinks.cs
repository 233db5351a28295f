using Blockwise.Platform.Diagnostics;

namespace Blockwise.Platform.Links;

/// <summary>
/// Opening outside web pages (the app's store page). Only an absolute https address with a host
/// and no spaces or control characters is handed on; anything else is refused and logged. Without
/// an installed opener nothing opens.
/// </summary>
public static class ExternalLinks
{
    private static ILinkOpener? s_Opener;

    /// <summary>Installs the opener used from now on; null opens nothing.</summary>
    public static void Use(ILinkOpener? opener) => s_Opener = opener;

    /// <summary>The checked address, or null when it is not a plain https address.</summary>
    public static Uri? Check(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0) return null;
        return uri;
    }

    /// <summary>Opens <paramref name="address"/> when it passes <see cref="Check"/>; returns whether an opener was started.</summary>
    public static bool Open(string? address)
    {
        if (Check(address) is not { } uri)
        {
            Log.e("Refused to open a link that is not a plain https address: " + address);
            return false;
        }
        if (s_Opener is null)
        {
            Log.d("No link opener; not opened: " + uri.AbsoluteUri);
            return false;
        }
        try
        {
            return s_Opener.Open(uri);
        }
        catch (Exception ex)
        {
            Log.e("The link could not be opened: " + ex.Message);
            return false;
        }
    }
}

using System.Globalization;
using Blockwise.Platform.Diagnostics;

namespace Blockwise.Platform.Links;

/// <summary>
/// Opens pages outside the app. Only an absolute http or https address, or a store page built from
/// a package identifier made of its allowed characters, is handed on; the host's opener passes it
/// to the system's default handler as one argument. Until a host installs an opener nothing opens.
/// </summary>
public static class ExternalLinks
{
    /// <summary>The app-store page of a package; {0} is the package identifier.</summary>
    public const string STORE_PAGE_ADDRESS = "https://play.google.com/store/apps/details?id={0}";

    private static Func<Uri, bool>? s_Opener;

    /// <summary>Installs what opens a checked address; it returns whether the handler started.</summary>
    public static void Use(Func<Uri, bool>? opener) => s_Opener = opener;

    /// <summary>The address as an absolute http or https URI with a host and no spaces or control characters, or null.</summary>
    public static Uri? CheckWebAddress(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 2048) return null;
        foreach (var c in text)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return uri.Host.Length == 0 || uri.UserInfo.Length > 0 ? null : uri;
    }

    /// <summary>
    /// Whether the text is a package identifier: two or more dot-separated parts, each a letter
    /// followed by letters, digits or underscores (ASCII only).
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

    /// <summary>Opens a web page; an address that fails the check is logged and not opened.</summary>
    public static bool OpenWebPage(string? address)
    {
        var uri = CheckWebAddress(address);
        if (uri is null)
        {
            Log.e("Refused to open a link that is not an http or https address: " + address);
            return false;
        }
        return Open(uri);
    }

    /// <summary>Opens the store page of a package; an identifier that fails the check is logged and not opened.</summary>
    public static bool OpenStorePage(string? packageIdentifier)
    {
        if (!IsPackageIdentifier(packageIdentifier))
        {
            Log.e("Refused to open the store page of an invalid package identifier: " + packageIdentifier);
            return false;
        }
        return Open(new Uri(string.Format(CultureInfo.InvariantCulture, STORE_PAGE_ADDRESS, packageIdentifier)));
    }

    private static bool Open(Uri uri)
    {
        if (s_Opener is not { } opener)
        {
            Log.d("No link handler; not opened: " + uri.AbsoluteUri);
            return false;
        }
        try
        {
            return opener(uri);
        }
        catch (Exception ex)
        {
            Log.e("Could not open " + uri.AbsoluteUri + ": " + ex.Message);
            return false;
        }
    }
}

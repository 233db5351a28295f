using System.Globalization;
using Blockwise.Platform.Links;

namespace Blockwise.Config;

/// <summary>The app's page in the app store, addressed by the app's package identifier.</summary>
public static class StorePage
{
    public const string PACKAGE_ID = "com.blockwise.puzzle";
    public const string URL_FORMAT = "https://play.google.com/store/apps/details?id={0}";

    /// <summary>The page's address; null when the package identifier is not one (the opener then refuses and logs it).</summary>
    public static string? url => ExternalLinks.IsPackageIdentifier(PACKAGE_ID)
        ? string.Format(CultureInfo.InvariantCulture, URL_FORMAT, PACKAGE_ID)
        : null;
}

using System.Globalization;

namespace Blockwise.Config;

/// <summary>The app's page in the app store, addressed by the app's package identifier.</summary>
public static class StorePage
{
    public const string PACKAGE_ID = "com.blockwise.puzzle";
    public const string URL_FORMAT = "https://play.google.com/store/apps/details?id={0}";

    public static string url => string.Format(CultureInfo.InvariantCulture, URL_FORMAT, Uri.EscapeDataString(PACKAGE_ID));
}

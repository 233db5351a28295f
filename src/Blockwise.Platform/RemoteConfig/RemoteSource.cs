namespace Blockwise.Platform.RemoteConfig;

/// <summary>
/// Where the remote document comes from: an http or https address, a local file (a path or a
/// file address), or nothing. Any other address is refused with a reason.
/// </summary>
public sealed record RemoteSource(Uri? address, string? filePath, string? refusal)
{
    public static RemoteSource none { get; } = new(null, null, null);

    public bool isNone => address is null && filePath is null && refusal is null;

    public static RemoteSource Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return none;
        text = text.Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return new(uri, null, null);
            if (uri.IsFile) return new(null, uri.LocalPath, null);
            return new(null, null, $"'{uri.Scheme}' addresses are not supported; use http, https or a file");
        }
        return new(null, Path.GetFullPath(text), null);
    }

    /// <summary>For log lines: an address loses its user name, password and query, which may carry a secret.</summary>
    public override string ToString() =>
        (address is null ? null : Shown(address)) ?? filePath ?? (refusal is null ? "(none)" : "(refused: " + refusal + ")");

    private static string Shown(Uri uri)
    {
        var shown = new UriBuilder(uri) { UserName = "", Password = "", Query = "", Fragment = "" };
        return shown.Uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped)
            + (uri.Query.Length > 0 ? "?…" : "");
    }
}

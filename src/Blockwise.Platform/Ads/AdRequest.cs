namespace Blockwise.Platform.Ads;

/// <summary>An ad request, with optional extra key-value pairs for the network.</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> m_Extras = [];

    public static AdRequest Plain() => new();

    public IReadOnlyDictionary<string, string> extras => m_Extras;

    public AdRequest AddExtra(string key, string value)
    {
        m_Extras[key] = value;
        return this;
    }
}

namespace Blockwise.Platform.Ads;

/// <summary>A house banner at the bottom of the screen, sized like a phone banner in the screen's density-independent pixels.</summary>
public sealed class HouseBannerView : IBannerView
{
    /// <summary>Density-independent pixels across a phone screen; <see cref="Screen.pixelsPerDp"/> says how wide they are.</summary>
    public const float SCREEN_WIDTH_DP = Screen.PHONE_WIDTH_DP;

    private readonly HouseAdNetwork m_Network;
    private readonly BannerSize m_Size;
    private bool m_Loaded;
    private bool m_Destroyed;
    private int m_Request;

    internal HouseBannerView(HouseAdNetwork network, BannerSize size)
    {
        m_Network = network;
        m_Size = size;
    }

    public event Action? onLoaded;
    public event Action<string>? onFailedToLoad;
    public event Action? onOpening;
    public event Action? onClosed;

    public BannerSize size => m_Size;
    public AdPosition position { get; private set; } = AdPosition.Bottom;
    public HouseCreative creative { get; private set; } = HouseCreative.catalogue[0];
    public float heightInPixels => m_Loaded && !m_Destroyed ? PixelSize(m_Size, Engine.current.screen.pixelsPerDp * SCREEN_WIDTH_DP).height : 0f;
    public float widthInPixels => m_Loaded && !m_Destroyed ? PixelSize(m_Size, Engine.current.screen.pixelsPerDp * SCREEN_WIDTH_DP).width : 0f;

    /// <summary>
    /// A banner's size in pixels for a phone-width column <paramref name="screenWidth"/> pixels wide:
    /// the standard banner is 320 × 50 dp; the adaptive one spans the column and is 50 to 90 dp high.
    /// </summary>
    public static (float width, float height) PixelSize(BannerSize size, float screenWidth)
    {
        var density = screenWidth / SCREEN_WIDTH_DP;
        if (size == BannerSize.Standard) return (MathF.Round(320f * density), MathF.Round(50f * density));
        var heightDp = Math.Clamp(SCREEN_WIDTH_DP * 0.15625f, 50f, 90f);
        return (screenWidth, MathF.Round(heightDp * density));
    }

    public void Load(AdRequest request)
    {
        if (m_Destroyed) return;
        var serial = ++m_Request;
        m_Network.Fill(c =>
        {
            if (m_Destroyed || serial != m_Request) return;
            creative = c;
            m_Loaded = true;
            m_Network.banner = this;
            onLoaded?.Invoke();
        }, error =>
        {
            if (m_Destroyed || serial != m_Request) return;
            onFailedToLoad?.Invoke(error);
        });
    }

    public void SetPosition(AdPosition position) => this.position = position;

    public void Destroy()
    {
        m_Destroyed = true;
        if (m_Network.banner == this) m_Network.banner = null;
    }

    internal void ReportOpening() => m_Network.Raise(onOpening);

    internal void ReportClosed() => m_Network.Raise(onClosed);
}

namespace Blockwise.Platform.Ads;

/// <summary>The full-screen house ad on screen: its kind, its creative, when it appeared (real time) and, for a video, when it pays.</summary>
public sealed class HouseFullScreenAd
{
    internal HouseFullScreenAd(FullScreenAdKind kind, HouseCreative creative, float shownAt, float videoSeconds)
    {
        this.kind = kind;
        this.creative = creative;
        this.shownAt = shownAt;
        this.videoSeconds = videoSeconds;
    }

    public FullScreenAdKind kind { get; }
    public HouseCreative creative { get; }
    public float shownAt { get; }

    /// <summary>Seconds a rewarded video plays before it pays; 0 for other kinds.</summary>
    public float videoSeconds { get; }

    /// <summary>The video has played to its end and paid its reward.</summary>
    public bool rewarded { get; internal set; }

    /// <summary>Seconds of the video left at a real time, never below 0.</summary>
    public float SecondsLeft(float realTime) => MathF.Max(0f, videoSeconds - (realTime - shownAt));

    internal Action? onClose;
    internal Action? onRewarded;
}

namespace Blockwise.Platform.Ads;

/// <summary>A banner view. Opening means the user tapped it and its content opens.</summary>
public interface IBannerView
{
    event Action? onLoaded;
    event Action<string>? onFailedToLoad;
    event Action? onOpening;
    event Action? onClosed;

    void Load(AdRequest request);

    void SetPosition(AdPosition position);

    /// <summary>Height in screen pixels; 0 until loaded.</summary>
    float heightInPixels { get; }

    /// <summary>Width in screen pixels; 0 until loaded.</summary>
    float widthInPixels { get; }

    void Destroy();
}

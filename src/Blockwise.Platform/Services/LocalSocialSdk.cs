namespace Blockwise.Platform.Services;

/// <summary>The desktop stand-in: initialises at once, never logs anyone in, never asks to hide the game.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public bool isLoggedIn => false;
    public bool isInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        isInitialized = true;
        onInitComplete();
    }
}

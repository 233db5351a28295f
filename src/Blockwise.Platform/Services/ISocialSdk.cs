namespace Blockwise.Platform.Services;

/// <summary>A social SDK that is started once and used for nothing else.</summary>
public interface ISocialSdk
{
    bool isLoggedIn { get; }
    bool isInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> is called once it has, <paramref name="onHideUnity"/> when it asks to hide (false) or show (true) the game.</summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);
}

using Blockwise.Config;
using Blockwise.Platform;

namespace Blockwise.Game;

public partial class GameManager
{
    /// <summary>
    /// The start-up loading ends once <paramref name="limit"/> seconds of real time have passed
    /// since the app started, or as soon as this launch's remote values are final in the settings
    /// (stored, or the service has no source, so nothing is coming) and an interstitial is ready.
    /// </summary>
    private bool LoadingCanEnd(float limit) =>
        engine.clock.realtimeSinceStartup > limit
        || (RemoteConfigure.Instance.isSettled && interstitialReadyForLoading);
}

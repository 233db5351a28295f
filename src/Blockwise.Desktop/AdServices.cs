using Blockwise.Ads;
using Blockwise.Platform;
using Blockwise.Platform.Ads;

namespace Blockwise.Desktop;

/// <summary>Installs the run's ad network: the house network, or none when ads are off.</summary>
public static class AdServices
{
    public static HouseAdNetwork? Install(Engine engine, HouseAdOptions? options)
    {
        var network = options is null ? null : new HouseAdNetwork(engine, options);
        AdmobManager.Use(network ?? (IAdNetwork)DisabledAdNetwork.instance);
        return network;
    }
}

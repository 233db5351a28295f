using Blockwise.Foundation;

namespace Blockwise.Config;

/// <summary>
/// The remote configuration: fetched parameters copied into the settings, and the spawn data that
/// start-up reads from those settings once per launch.
/// </summary>
public sealed partial class RemoteConfigure : Singleton<RemoteConfigure>
{
}

namespace Blockwise.Platform.Services;

/// <summary>The desktop's probe: its services are its own, so they are available unless the run is offline.</summary>
public sealed class ServicesProbe(bool offline) : IServicesProbe
{
    /// <summary>The code of a run with its services switched off.</summary>
    public const int SERVICE_DISABLED = 3;

    public int CheckAvailability() => offline ? SERVICE_DISABLED : 0;
}

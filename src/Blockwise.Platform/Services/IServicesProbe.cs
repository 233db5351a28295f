namespace Blockwise.Platform.Services;

/// <summary>The platform-services availability check that analytics and remote configuration depend on.</summary>
public interface IServicesProbe
{
    /// <summary>0 when the services are available, another code when not; may throw.</summary>
    int CheckAvailability();
}

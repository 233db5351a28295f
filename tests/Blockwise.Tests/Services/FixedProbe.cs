using Blockwise.Platform.Services;

namespace Blockwise.Tests.Services;

/// <summary>A services probe that answers a fixed code, or throws.</summary>
internal sealed class FixedProbe(int code, Exception? failure = null) : IServicesProbe
{
    public int CheckAvailability() => failure is null ? code : throw failure;
}

namespace Blockwise.Desktop;

/// <summary>What the command line asked for. A size given on it wins over the remembered window for that launch and is not remembered.</summary>
public sealed record HostOptions(
    string dataDirectory,
    int width,
    int height,
    int? seed,
    int? frames,
    string? screenshotPath,
    bool fixedStep,
    bool autoplay = false,
    IReadOnlyList<Blockwise.Config.PrefsAssignment>? settings = null,
    string? remoteConfig = null,
    bool offline = false,
    string? openScreen = null,
    string? fontPath = null,
    Blockwise.Platform.Ads.HouseAdOptions? ads = null,
    bool verbose = false,
    int? throwAtFrame = null,
    string? screenshotMoment = null,
    Blockwise.History.GameReplay? replay = null,
    bool sizeGiven = false,
    string? layoutReportPath = null);

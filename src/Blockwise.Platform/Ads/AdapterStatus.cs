namespace Blockwise.Platform.Ads;

/// <summary>A mediation adapter's name and whether it is ready.</summary>
public readonly record struct AdapterStatus(string name, bool isReady);

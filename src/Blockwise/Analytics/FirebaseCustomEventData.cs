using Blockwise.Platform.Analytics;

namespace Blockwise.Analytics;

/// <summary>An event waiting to be sent.</summary>
public readonly record struct FirebaseCustomEventData(string eventName, IReadOnlyList<AnalyticsParameter>? parameters);

namespace Blockwise.Platform.Ads;

/// <summary>What a rewarded ad pays: an amount and a reward type.</summary>
public readonly record struct AdReward(double amount, string type);

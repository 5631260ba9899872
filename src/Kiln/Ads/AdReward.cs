namespace Kiln.Ads;

/// <summary>What a rewarded ad grants once watched: a type text and an amount.</summary>
public sealed record AdReward(string Type, double Amount);

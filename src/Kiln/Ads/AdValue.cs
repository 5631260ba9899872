namespace Kiln.Ads;

/// <summary>The revenue a shown ad reports: a currency code and an amount in millionths of the currency.</summary>
public sealed record AdValue(string CurrencyCode, long Amount);

namespace Kiln.Ads;

/// <summary>A load the network has decided and will answer once its delay has passed.</summary>
internal readonly record struct PendingLoad(Ad Ad, int LoadNumber, double DueAt, AdError? Error);

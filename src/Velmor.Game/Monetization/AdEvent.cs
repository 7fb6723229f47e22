namespace Velmor.Game.Monetization;

/// <summary>
/// One report of an ad SDK. Failures carry the SDK's error code and description; impression
/// reports carry the impression.
/// </summary>
public sealed record AdEvent(AdEventKind Kind, int ErrorCode = 0, string Description = "", AdImpression? Impression = null);

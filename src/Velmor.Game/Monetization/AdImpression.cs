namespace Velmor.Game.Monetization;

/// <summary>One shown ad as the SDK describes it for revenue reporting.</summary>
public sealed record AdImpression(string AdNetwork, string AdUnit, string InstanceName);

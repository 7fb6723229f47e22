namespace Velmor.Game.Monetization;

/// <summary>One parameter of an analytics event: a string or an integer value.</summary>
public readonly record struct AnalyticsParam(string Name, string? Text, long Number)
{
    public bool IsNumber => Text is null;

    public static AnalyticsParam Of(string name, string value) => new(name, value, 0);

    public static AnalyticsParam Of(string name, long value) => new(name, null, value);

    public override string ToString() => IsNumber ? $"{Name}={Number}" : $"{Name}={Text}";
}

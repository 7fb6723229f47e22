namespace Velmor.Game.Audio;

/// <summary>How many sound effects there are, and where one stands among them.</summary>
public static class SoundTypeSupplement
{
    private static readonly SoundType[] All = Enum.GetValues<SoundType>();

    public static int GetMax() => All.Length;

    public static int GetIndex(SoundType target) => Array.IndexOf(All, target);
}

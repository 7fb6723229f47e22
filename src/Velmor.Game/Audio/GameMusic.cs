namespace Velmor.Game.Audio;

/// <summary>
/// The two themes as plans: a bright main theme in E major that bounces along, and a faster,
/// darker battle theme in A minor with a driving kick. Each loop lasts a little over 32 s.
/// </summary>
public static class GameMusic
{
    // A rest in a melody bar.
    private const int Rest = int.MinValue;

    // Chord tones above the key's root; the themes below are built from them, so they come first.
    private static readonly int[] I = [0, 4, 7];
    private static readonly int[] IV = [5, 9, 12];
    private static readonly int[] V = [7, 11, 14];
    private static readonly int[] Vi = [9, 12, 16];
    private static readonly int[] Iii = [4, 7, 11];
    private static readonly int[] Mi = [0, 3, 7];
    private static readonly int[] Miv = [5, 8, 12];
    private static readonly int[] MV = [7, 11, 14];
    private static readonly int[] MVI = [8, 12, 15];
    private static readonly int[] MIII = [3, 7, 10];
    private static readonly int[] MVII = [10, 14, 17];

    public static readonly SongPlan MainTheme = new()
    {
        Name = nameof(MusicType.KK_01),
        Bpm = 118,
        Root = 64,
        Chords = [I, V, Vi, IV, I, V, Vi, IV, IV, V, Iii, Vi, IV, V, I, I],
        Melody = Bars(
        [
            [(1, 4), (1, 7), (1.5, 12), (0.5, 11)],
            [(1, 9), (1, 7), (2, 11)],
            [(1, 12), (1, 9), (1, 7), (1, 4)],
            [(1, 5), (1, 9), (2, 7)],
            [(1, 4), (1, 7), (1, 12), (1, 14)],
            [(1.5, 14), (0.5, 12), (2, 11)],
            [(1, 9), (1, 12), (1, 16), (1, 14)],
            [(2, 12), (1, 11), (1, 9)],
            [(0.5, 9), (0.5, 9), (1, 12), (1, 9), (1, 5)],
            [(0.5, 7), (0.5, 7), (1, 11), (2, 14)],
            [(1, 11), (1, 7), (1, 4), (1, 7)],
            [(3, 9), (1, 12)],
            [(1, 9), (1, 5), (1, 9), (1, 12)],
            [(1, 14), (1, 11), (1, 7), (1, 11)],
            [(2, 12), (1, 16), (1, 14)],
            [(3, 12), (1, Rest)],
        ]),
        IntroBars = 2,
    };

    public static readonly SongPlan BattleTheme = new()
    {
        Name = nameof(MusicType.KK_02),
        Bpm = 148,
        Root = 57,
        Chords = [Mi, MVI, MIII, MVII, Mi, MVI, MIII, MVII, Miv, MV, Mi, Mi, Mi, MVI, Miv, MV, MVI, MVII, Mi, MV],
        Melody = Bars(
        [
            [(0.5, 12), (0.5, 12), (0.5, 15), (0.5, 12), (1, 19), (1, 17)],
            [(0.5, 15), (0.5, 15), (0.5, 20), (0.5, 15), (2, 19)],
            [(0.5, 15), (0.5, 15), (0.5, 19), (0.5, 15), (1, 22), (1, 19)],
            [(1, 17), (1, 14), (2, 10)],
            [(0.5, 12), (0.5, 12), (0.5, 15), (0.5, 12), (1, 19), (1, 20)],
            [(1, 19), (0.5, 17), (0.5, 15), (2, 12)],
            [(0.5, 10), (0.5, 12), (0.5, 15), (0.5, 19), (1, 22), (1, 19)],
            [(2, 17), (1, 14), (1, 11)],
            [(1, 17), (1, 20), (1, 17), (1, 12)],
            [(1, 14), (1, 19), (1, 23), (1, 19)],
            [(0.5, 12), (0.5, 15), (0.5, 19), (0.5, 24), (2, 22)],
            [(3, 24), (1, Rest)],
            [(0.5, 24), (0.5, 22), (0.5, 19), (0.5, 15), (1, 12), (1, 15)],
            [(1, 20), (1, 19), (1, 15), (1, 12)],
            [(1, 17), (1, 20), (1, 24), (1, 20)],
            [(1, 19), (1, 23), (2, 26)],
            [(1, 24), (0.5, 20), (0.5, 19), (1, 15), (1, 20)],
            [(1, 22), (0.5, 19), (0.5, 17), (1, 14), (1, 22)],
            [(2, 24), (1, 19), (1, 15)],
            [(1, 14), (1, 11), (2, 7)],
        ]),
        IntroBars = 2,
        Driving = true,
        SawLead = true,
    };

    // Each bar is a run of (beats, tone) from its first beat; the bars follow each other.
    private static (double Beat, double Length, int Tone)[] Bars((double Length, int Tone)[][] bars)
    {
        var melody = new List<(double, double, int)>();
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var at = bar * 4.0;
            foreach (var (length, tone) in bars[bar])
            {
                if (tone != Rest) melody.Add((at, length, tone));
                at += length;
            }
        }
        return melody.ToArray();
    }
}

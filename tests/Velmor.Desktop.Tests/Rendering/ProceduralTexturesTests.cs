/*
 * Generates textures at 64 by 64 pixels and checks them as flat arrays, one row after another. The
 * seam test runs once for each name that ProceduralTextures lists, so a name added there is tested
 * without a change here. The other tests compare the mean colours of three ground textures and ask
 * for a name that is not known.
 */
using Velmor.Desktop.Rendering;

namespace Velmor.Desktop.Tests.Rendering;

public class ProceduralTexturesTests
{
    private const int Size = 64;

    public static TheoryData<string> Names => new(ProceduralTextures.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_texture_tiles_without_a_visible_seam(string name)
    {
        var pixels = ProceduralTextures.Generate(name, Size)!;

        // A seam is a jump: the steps between neighbours across the wrap are much bigger than in the lines beside it.
        double Step(int a, int b) => Math.Abs(pixels[a].R - pixels[b].R) + Math.Abs(pixels[a].G - pixels[b].G) + Math.Abs(pixels[a].B - pixels[b].B);
        // The remainder wraps the last column round to the first, so Column(63) is the step across
        // the tiled edge and Column(62) and Column(0) are its neighbours.
        double Column(int x) => Enumerable.Range(0, Size).Sum(y => Step(y * Size + x, y * Size + (x + 1) % Size));
        double Row(int y) => Enumerable.Range(0, Size).Sum(x => Step(y * Size + x, (y + 1) % Size * Size + x));
        var besideColumns = Math.Max(Column(Size - 2), Column(0));
        var besideRows = Math.Max(Row(Size - 2), Row(0));

        // The added Size allows one colour unit per row, 64 in all, so a nearly flat texture with
        // no steps beside the wrap can still pass.
        Assert.True(Column(Size - 1) <= besideColumns * 1.5 + Size, $"{name}: vertical seam {Column(Size - 1)} vs {besideColumns} beside it");
        Assert.True(Row(Size - 1) <= besideRows * 1.5 + Size, $"{name}: horizontal seam {Row(Size - 1)} vs {besideRows} beside it");
    }

    [Fact]
    public void Grass_sand_and_ice_tell_apart_at_a_glance()
    {
        static (double R, double G, double B) Mean(string name)
        {
            var p = ProceduralTextures.Generate(name, Size)!;
            return (p.Average(c => c.R), p.Average(c => c.G), p.Average(c => c.B));
        }
        var grass = Mean("grass");
        var sand = Mean("sand");
        var ice = Mean("ice");

        Assert.True(grass.G > grass.R + 40 && grass.G > grass.B + 40, $"grass {grass}");
        Assert.True(sand.R > sand.B + 40 && sand.G > sand.B + 20, $"sand {sand}");
        Assert.True(ice.B > ice.R + 20 && ice.B > 200, $"ice {ice}");
    }

    [Fact]
    public void Unknown_name_gives_no_pixels()
    {
        Assert.Null(ProceduralTextures.Generate("plaid", Size));
    }
}

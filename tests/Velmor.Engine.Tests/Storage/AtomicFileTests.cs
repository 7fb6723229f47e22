/*
 * Checks AtomicFile.Produce, which hands a temporary path to a callback and puts the written file
 * in the target's place only if the callback returns true. On failure the old target must remain,
 * and in both cases the folder may hold nothing but the target.
 */
using Velmor.Engine.Storage;

namespace Velmor.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void A_produced_file_replaces_the_target_and_leaves_nothing_beside_it()
    {
        using var folder = new TempFolder();
        var path = folder.Write("BallBaby.png", "old");

        Assert.True(AtomicFile.Produce(path, temporary =>
        {
            // The temporary name keeps the target's extension, which matters to writers that
            // choose a format by it.
            Assert.EndsWith(".png", temporary);
            File.WriteAllText(temporary, "new");
            return true;
        }, out _));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_target_that_is_a_link_is_refused_and_the_file_it_points_to_is_untouched()
    {
        using var folder = new TempFolder();
        var victim = folder.Write("victim.txt", "precious");
        var link = folder.File("BallBaby.png");
        File.CreateSymbolicLink(link, victim);
        var written = false;

        // The callback would report success if it ran, so the refusal must come before any
        // writing.
        Assert.False(AtomicFile.Produce(link, temporary => written = true, out var problem));

        Assert.False(written);
        Assert.Contains("link", problem);
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_target_as_it_was_and_no_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder.Write("BallBaby.png", "old");

        Assert.False(AtomicFile.Produce(path, temporary =>
        {
            File.WriteAllText(temporary, "half");
            return false;
        }, out _));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }
}

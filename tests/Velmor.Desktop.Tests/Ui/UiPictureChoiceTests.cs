/*
 * Simulates a machine on which drawing the UI straight and drawing it through a picture take
 * different times, and checks which way UiPictureChoice settles on. Run closes the loop: the mode
 * chosen for one frame decides the time reported with the next. The tests cover a UI that gains
 * nothing from the picture, the trial of both ways, and the repeat of that trial later.
 */
using Velmor.Desktop.Ui;

namespace Velmor.Desktop.Tests.Ui;

public class UiPictureChoiceTests
{
    /// <summary>Runs frames that take <paramref name="directMs"/> drawn straight and <paramref name="pictureMs"/> through the picture; the modes used, one per frame.</summary>
    private static List<bool> Run(UiPictureChoice choice, int frames, bool fewerPixels, double directMs, double pictureMs)
    {
        var used = new List<bool>();
        var last = directMs;
        for (var i = 0; i < frames; i++)
        {
            // Reports the time of the frame before, so a change of mode shows in the times one
            // frame later.
            choice.AddFrame(last, fewerPixels);
            used.Add(choice.UsePicture);
            last = choice.UsePicture ? pictureMs : directMs;
        }
        return used;
    }

    [Fact]
    public void A_thin_ui_is_never_drawn_through_the_picture_however_slow_its_frames()
    {
        Assert.DoesNotContain(true, Run(new UiPictureChoice(), 200, fewerPixels: false, directMs: 40, pictureMs: 10));
    }

    [Theory]
    [InlineData(30.0, 20.0, true)]
    [InlineData(16.67, 16.67, false)]
    [InlineData(20.0, 30.0, false)]
    public void A_layered_ui_tries_both_ways_and_keeps_the_picture_only_when_its_frames_are_shorter(double directMs, double pictureMs, bool kept)
    {
        var choice = new UiPictureChoice();
        var used = Run(choice, 200, fewerPixels: true, directMs, pictureMs);

        // Half the history must say the picture draws fewer pixels; then 20 frames each way.
        var firstPicture = used.IndexOf(true);
        // IndexOf gives −1 if the picture was never tried, which this range also rejects.
        Assert.InRange(firstPicture, 17, 17 + UiPictureChoice.MeasuredFrames + 1);
        Assert.All(used.Skip(firstPicture).Take(UiPictureChoice.MeasuredFrames), Assert.True);
        // The first frame after the trial shows the verdict. Equal times, as in the 16.67 case, go
        // back to drawing straight.
        Assert.Equal(kept, used[firstPicture + UiPictureChoice.MeasuredFrames]);
        Assert.Equal(kept, used[^1]);
    }

    [Fact]
    public void The_choice_is_measured_again_after_a_while_and_follows_a_changed_machine()
    {
        var choice = new UiPictureChoice();
        Run(choice, 100, fewerPixels: true, directMs: 30, pictureMs: 20);
        Assert.True(choice.UsePicture);

        // Long enough for the wait, a new measurement each way and two frames to spare, with the
        // faster way now swapped.
        var later = Run(choice, UiPictureChoice.RetryFrames + 2 * UiPictureChoice.MeasuredFrames + 2, fewerPixels: true, directMs: 20, pictureMs: 30);
        Assert.False(later[^1]);
    }
}

/*
 * Checks FontNotice.Read against the fonts SystemFonts finds on this machine, so at least one must
 * be installed, and against a plain text file, which must give null instead of an exception.
 */
using Velmor.Desktop.Text;

namespace Velmor.Desktop.Tests.Ui;

public class FontNoticeTests
{
    [Fact]
    public void Every_font_fontconfig_chooses_carries_a_copyright_the_licence_popup_can_show()
    {
        var files = SystemFonts.Locate();
        // OfType drops the entries that are null because no such font was found.
        var paths = new[] { files.Latin, files.LatinBold, files.Japanese }.OfType<string>().ToList();
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var notice = FontNotice.Read(path);
            Assert.True(notice is not null, $"{path} has no notice in its name table");
            Assert.Contains(Path.GetFileName(path), notice!.Value.Name);
            Assert.Contains("opyright", notice.Value.Text);
        }
    }

    [Fact]
    public void A_file_that_is_no_font_gives_no_notice()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "not a font");
            Assert.Null(FontNotice.Read(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}

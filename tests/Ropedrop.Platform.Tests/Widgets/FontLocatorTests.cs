/*
 * Checks that FontLocator.Find picks the regular or bold file from the folders it is given, and
 * that a failed search names the path it tried, with fontconfig switched off so the machine's own
 * fonts cannot change the result.
 */
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Tests.Widgets;

public class FontLocatorTests
{
    [Fact]
    public void ShippedFonts_AreFoundFirst()
    {
        // Climbs five folders up from the test binaries, so the path depends on how deep the build
        // output lies.
        var shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../content/fonts"));

        Assert.Equal(Path.Combine(shipped, FontLocator.RegularFile), FontLocator.Find(bold: false, [shipped], askFontconfig: false));
        Assert.Equal(Path.Combine(shipped, FontLocator.BoldFile), FontLocator.Find(bold: true, [shipped], askFontconfig: false));
    }

    [Fact]
    public void MissingFont_NamesWhereItLooked()
    {
        var empty = Directory.CreateTempSubdirectory("no-fonts").FullName;
        try
        {
            var e = Assert.Throws<FileNotFoundException>(() => FontLocator.Find(bold: true, [empty], askFontconfig: false));
            Assert.Contains(Path.Combine(empty, FontLocator.BoldFile), e.Message);
            Assert.Contains("fonts-dejavu-core", e.Message);
        }
        finally
        {
            Directory.Delete(empty);
        }
    }
}

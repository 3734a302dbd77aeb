/*
 * Runs AppRunner.ResetProgress on a real preferences file in a temporary folder and checks what is
 * left on disk. A reset moves the file aside under a "prefs.json.reset-" name and returns true, as
 * it does when there is no file; it returns false when what lies there cannot be moved.
 */
using Ropedrop.App;

namespace Ropedrop.Platform.Tests.Executable;

public sealed class ResetProgressTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TwoResetsInOneSecond_KeepBothOldFiles()
    {
        var path = _folder.File("prefs.json");
        File.WriteAllText(path, "first");
        Assert.True(AppRunner.ResetProgress(path, TextWriter.Null, TextWriter.Null));
        File.WriteAllText(path, "second");
        Assert.True(AppRunner.ResetProgress(path, TextWriter.Null, TextWriter.Null));

        Assert.False(File.Exists(path));
        // Sorted because GetFiles promises no order; finding both texts shows the second reset did
        // not overwrite the first one's file.
        Assert.Equal(["first", "second"], Directory.GetFiles(_folder.Path, "prefs.json.reset-*").Select(File.ReadAllText).Order());
    }

    [Fact]
    public void NothingToReset_IsFine_AndWhatCannotBeMovedIsSaid()
    {
        var errors = new StringWriter();
        Assert.True(AppRunner.ResetProgress(_folder.File("prefs.json"), TextWriter.Null, errors));

        // A folder under the file's name is the thing that cannot be moved, and it must still be
        // there afterwards.
        Directory.CreateDirectory(_folder.File("prefs.json"));
        Assert.False(AppRunner.ResetProgress(_folder.File("prefs.json"), TextWriter.Null, errors));

        Assert.Contains("nothing was reset", errors.ToString());
        Assert.DoesNotContain("..", errors.ToString());
        Assert.True(Directory.Exists(_folder.File("prefs.json")));
    }
}

using Ropedrop.App;
using Ropedrop.Testing;

namespace Ropedrop.Platform.Tests.Executable;

/// <summary>
/// The list of compiled methods a window start leaves in the data folder: whatever lies where it goes (nothing, a
/// damaged list, one cut short, something that is not a file at all) the start reaches its first popup, and a start
/// that could write a list leaves a good one for the next.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartupJitProfileTests
{
    public static TheoryData<string> WhatLiesThere => ["nothing", "random bytes", "empty file", "a good list cut short", "a folder", "cache is a file"];

    [XvfbTheory]
    [MemberData(nameof(WhatLiesThere))]
    public void AWindowStart_ReachesItsPopup_WhateverLiesWhereTheListGoes(string what)
    {
        var data = Directory.CreateTempSubdirectory("ropedrop-jit-profile").FullName;
        try
        {
            var cache = Path.Combine(data, StartupJitProfile.FolderName);
            var profile = Path.Combine(cache, StartupJitProfile.FileName);
            byte[]? placed = null;
            if (what == "a good list cut short")
            {
                var (first, firstOutput) = AppUnderXvfb.Run("--startup-phases", "--data-dir", data);
                Assert.True(first == 0, firstOutput);
                var whole = File.ReadAllBytes(profile);
                placed = whole[..(whole.Length / 2)];
            }
            else if (what == "random bytes")
            {
                placed = new byte[4096];
                new Random(18).NextBytes(placed);
            }
            else if (what == "empty file")
                placed = [];
            if (placed is not null)
            {
                Directory.CreateDirectory(cache);
                File.WriteAllBytes(profile, placed);
            }
            else if (what == "a folder")
                Directory.CreateDirectory(profile);
            else if (what == "cache is a file")
                File.WriteAllText(cache, "not a folder");

            var (code, output) = AppUnderXvfb.Run("--startup-phases", "--data-dir", data);

            Assert.True(code == 0, $"The app exited with {code}:\n{output}");
            Assert.Contains("first popup on screen", output);
            if (what is "a folder" or "cache is a file")
                return;
            var written = File.ReadAllBytes(profile);
            Assert.True(written.Length > 1024, $"{written.Length} bytes");
            Assert.NotEqual(placed, written);
        }
        finally
        {
            if (File.Exists(Path.Combine(data, StartupJitProfile.FolderName)))
                File.Delete(Path.Combine(data, StartupJitProfile.FolderName));
            Directory.Delete(data, recursive: true);
        }
    }
}

using Ropedrop.Testing;

namespace Ropedrop.Platform.Tests.Rendering;

/// <summary>
/// The merged draw must put every part where the single draws put it, shaded alike, and so must the instanced draw
/// of repeated props: the same line-up of posed figures and discs drawn both ways must give the same picture, give
/// or take a rounding of the light.
/// </summary>
[Collection(WindowCollection.Name)]
public class MeshBatchScreenshotTests
{
    [XvfbFact]
    public void FiguresDrawnAsOneMeshEach_AndPropsDrawnTogether_LookLikeTheSameDrawnOneByOne()
    {
        var batched = Shot("figures");
        var single = Shot("figures-single");
        try
        {
            using var a = new ScreenshotPixels(batched);
            using var b = new ScreenshotPixels(single);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var (different, red, gold) = (0, 0, 0);
            for (var y = 0; y < a.Height; y += 2)
            {
                for (var x = 0; x < a.Width; x += 2)
                {
                    var (p, q) = (a.At(x, y), b.At(x, y));
                    if (!ScreenshotPixels.Near(p, q, 24))
                        different++;
                    if (q.R > q.G + 60 && q.R > q.B + 60)
                        red++;
                    if (q.R > 150 && q.G > 100 && q.B < 60)
                        gold++;
                }
            }
            var sampled = (a.Width / 2) * (a.Height / 2);
            Assert.True(red > sampled / 50, $"Only {red} of {sampled} sampled pixels are the figures' red: the line-up is not on screen.");
            Assert.True(gold > sampled / 1000, $"Only {gold} of {sampled} sampled pixels are the discs' gold: the discs are not on screen.");
            Assert.True(different < sampled / 200, $"{different} of {sampled} sampled pixels differ between the merged and the single draws.");
        }
        finally
        {
            File.Delete(batched);
            File.Delete(single);
        }
    }

    private static string Shot(string scene)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ropedrop-{scene}-{Guid.NewGuid():N}.png");
        var (code, output) = AppUnderXvfb.Run("--scene", scene, "--frames", "20", "--fixed-step", "--screenshot", path);
        Assert.True(code == 0 && File.Exists(path), $"The app exited with {code} and wrote no screenshot:\n{output}");
        return path;
    }
}

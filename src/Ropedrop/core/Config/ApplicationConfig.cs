using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Config;

public sealed class ApplicationConfig : ObjectConfig, IValidatedContent
{
    /// <summary>Frames a second the window aims for; 0 runs as fast as it can.</summary>
    public int TargetFrameRate = 60;

    public void Validate(ContentProblems problems) => problems.Number(nameof(TargetFrameRate), TargetFrameRate, 0, 1000);
}

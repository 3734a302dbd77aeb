using Ropedrop.Cameras;
using Ropedrop.Content;
using Ropedrop.Tests.Runner;

namespace Ropedrop.Tests.Cameras;

/// <summary>A won runner level ends on a close view of the runner; the next level starts from its own view again.</summary>
public sealed class FinishCameraTests : RunnerWorldTest
{
    [Fact]
    public void WinningARunnerLevelClosesTheCameraInAndTheNextLevelTakesItBack()
    {
        LoadLevel(0);
        RemoveCrowd();
        RemoveWalls();
        BeginRun();

        Assert.True(RunUntil(() => Outcomes.Count > 0, 60 * 30));
        Assert.Equal(["Win"], Outcomes);
        Assert.Equal("Finish", CameraManager.Instance!.States!.State!.Name);
        RunSeconds(1.5f);
        Assert.Equal(CameraRig.FinishOffset, CameraManager.Instance.States.SmoothedOffset);

        LoadLevel(1);
        Assert.Equal("Follow", CameraManager.Instance!.States!.State!.Name);
    }
}

using Ropedrop.Core.Boot;
using Ropedrop.Platform;

namespace Ropedrop.PhysicsPieces;

/// <summary>Shows how many metres of the level are left from where the sign stands to the finish.</summary>
public sealed class DistanceSign : Behaviour
{
    public BlockText? Label;

    protected override void OnStarted()
    {
        if (Label is null || MainController.Instance?.level?.EndPoint is not { } end)
            return;
        var metres = Math.Max(0, (int)MathF.Round(end.Position.Z - Transform.Position.Z));
        Label.Text = metres + "m";
    }
}

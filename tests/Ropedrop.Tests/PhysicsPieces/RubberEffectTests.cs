/*
 * Checks the rubber lag of a bone and the vector interpolation offered by the same class. A helper
 * behaviour rewrites the bone's pose each frame, so whatever differs from that pose after a frame
 * is the effect's doing.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.PhysicsPieces;

namespace Ropedrop.Tests.PhysicsPieces;

/// <summary>A bone posed by its animation every frame lags behind a sudden move like rubber, then settles on the pose.</summary>
public sealed class RubberEffectTests : PieceWorld
{
    [Fact]
    public void ASuddenMoveIsHeldBackByAtMostTheLimitsAndTheBoneSettlesOnItsPose()
    {
        var bone = new SceneObject("Bone");
        var pose = bone.AddComponent<PoseEveryFrame>();
        var rubber = bone.AddComponent<RubberEffect>();
        Place(bone, new Vector3(1f, 0f, 0f));
        // Lets the effect run on the resting pose at X = 1 before the jump, so the lag is measured
        // from there.
        RunFrames(3);

        pose.Position = new Vector3(2f, 0f, 0f);
        pose.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        RunFrames(1);

        Assert.Equal(2f - rubber.maxTranslation, bone.Transform.Position.X, 3);
        // The angle between two rotations is twice the arccosine of their dot product. Abs is
        // needed because q and -q are the same rotation, and Min because rounding above 1 would
        // give NaN.
        var turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(bone.Transform.Rotation, pose.Rotation)))) * 180f / MathF.PI;
        Assert.Equal(rubber.maxRotationDegrees, turned, 1);

        RunFrames(60);
        Assert.Equal(2f, bone.Transform.Position.X, 3);
        Assert.True(MathF.Abs(Quaternion.Dot(bone.Transform.Rotation, pose.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// Direction and length are blended separately: in the second row lengths 1 and 2 give 1.5 at
    /// 45 degrees, so X and Y are 1.5 * 0.7071 = 1.0607. A zero vector has no direction, and the
    /// first row expects plain halving.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 0.5f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 2f, 0f, 0.5f, 1.0607f, 1.0607f, 0f)]
    [InlineData(1f, 0f, 0f, 3f, 0f, 0f, 0.5f, 2f, 0f, 0f)]
    public void PointsInterpolateAsVectorsFromTheOrigin(float ax, float ay, float az, float bx, float by, float bz, float t, float x, float y, float z)
    {
        var result = RubberEffect.SlerpVectors(new Vector3(ax, ay, az), new Vector3(bx, by, bz), t);

        Assert.Equal(x, result.X, 3);
        Assert.Equal(y, result.Y, 3);
        Assert.Equal(z, result.Z, 3);
    }

    /// <summary>Stands in for an animation: puts its object on its pose at every frame, before the late hooks.</summary>
    private sealed class PoseEveryFrame : Behaviour
    {
        public Vector3? Position;
        public Quaternion Rotation = Quaternion.Identity;

        protected override void OnFrame()
        {
            // Null until the first frame, when the pose becomes the place the bone was put at.
            Position ??= Transform.Position;
            Transform.Position = Position.Value;
            Transform.Rotation = Rotation;
        }
    }
}

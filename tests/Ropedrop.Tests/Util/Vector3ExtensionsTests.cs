/*
 * Covers vector distances, the NaN check and CalculateVelocity, which finds the launch velocity
 * that hits a target at a given angle. The throw tests do not compare against stored vectors; they
 * put the result back into the flight equations. Gravity is a static setting that some tests
 * change, so Dispose restores the default after each one.
 */
using System.Numerics;
using Ropedrop.Platform.Physics;
using Ropedrop.Util;

namespace Ropedrop.Tests.Util;

public sealed class Vector3ExtensionsTests : IDisposable
{
    public void Dispose() => PhysicsSettings.Gravity = PhysicsSettings.DefaultGravity;

    [Fact]
    public void Distances()
    {
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(-2, 6, 8);

        Assert.Equal(9f + 16f + 25f, a.SqrDistance(b));
        // The differences are 3, -4 and -5; the axis distances drop the sign.
        Assert.Equal(3f, a.DistanceX(b));
        Assert.Equal(5f, a.DistanceZ(b));
    }

    /// <summary>
    /// Infinity times zero is NaN, so the third row is true without any NaN component; infinity
    /// times one stays infinite, so the fourth is false.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, false)]
    [InlineData(float.NaN, 2f, 3f, true)]
    [InlineData(float.PositiveInfinity, 0f, 1f, true)]
    [InlineData(float.PositiveInfinity, 1f, 1f, false)]
    public void IsNaNLooksAtTheProductOfTheComponents(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, new Vector3(x, y, z).IsNaN());

    [Theory]
    [InlineData(10f, 0f, 0f, 45f)]
    [InlineData(6f, 0f, 8f, 30f)]
    [InlineData(10f, 5f, 0f, 60f)]
    [InlineData(10f, -20f, 5f, 45f)]
    [InlineData(3f, 1f, -4f, 20f)]
    public void LaunchVelocityLandsOnTheTarget(float dx, float dy, float dz, float angle)
    {
        var from = new Vector3(1f, 2f, 3f);
        var to = from + new Vector3(dx, dy, dz);

        var velocity = from.CalculateVelocity(to, angle);

        var horizontal = new Vector2(velocity.X, velocity.Z);
        var distance = new Vector2(dx, dz).Length();
        Assert.Equal(angle, MathF.Atan2(velocity.Y, horizontal.Length()) * 180f / MathF.PI, 2);
        Assert.Equal(0f, 1f - Vector2.Dot(Vector2.Normalize(horizontal), Vector2.Normalize(new Vector2(dx, dz))), 4);
        // Horizontal speed is constant, so flight time is distance over speed. For the first row
        // the speed is about 7.0 each way and the flight 1.43 seconds: rise 10 minus fall 10 gives
        // dy 0.
        var flight = distance / horizontal.Length();
        var g = PhysicsSettings.Gravity.Length();
        Assert.Equal(dy, velocity.Y * flight - g * flight * flight / 2f, 2);
    }

    [Fact]
    public void FlatThrowNeedsTheClassicRangeSpeed()
    {
        var velocity = Vector3.Zero.CalculateVelocity(new Vector3(20f, 0f, 0f), 45f);

        // Level range is v² · sin(2 · angle) / g, and sin 90° is 1, so v is the root of 20 · 9.81,
        // about 14.0.
        Assert.Equal(MathF.Sqrt(20f * 9.81f), velocity.Length(), 3);
    }

    [Fact]
    public void StrongerGravityNeedsAFasterThrow()
    {
        var target = new Vector3(10f, 0f, 0f);
        var normal = Vector3.Zero.CalculateVelocity(target, 45f);
        PhysicsSettings.Gravity = new Vector3(0f, -4f * 9.81f, 0f);

        // Launch speed grows with the square root of gravity, so four times the pull needs twice
        // the speed.
        Assert.Equal(2f * normal.Length(), Vector3.Zero.CalculateVelocity(target, 45f).Length(), 3);
    }

    /// <summary>
    /// Gravity only bends the path below the launch line, so a target is reachable only if dy is
    /// less than dx · tan(angle). At 45 degrees and dx 10, that means below 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 45f)] // on the launch line
    [InlineData(10f, 20f, 45f)] // above it
    [InlineData(0f, 5f, 45f)] // straight above
    [InlineData(10f, 0f, 0f)] // flat throw never rises to hit the ground ahead
    public void UnreachableTargetGivesNotANumber(float dx, float dy, float angle) =>
        Assert.True(Vector3.Zero.CalculateVelocity(new Vector3(dx, dy, 0f), angle).IsNaN());

    [Fact]
    public void NoGravityGivesNotANumber()
    {
        // Without gravity the path stays a straight 45 degree line and never comes down to a level
        // target.
        PhysicsSettings.Gravity = Vector3.Zero;

        Assert.True(Vector3.Zero.CalculateVelocity(new Vector3(10f, 0f, 0f), 45f).IsNaN());
    }
}

using System.Numerics;

namespace Ropedrop.PhysicsPieces;

/// <summary>One vertex of a jelly mesh with its rest position, where it is now and how fast it moves, in mesh space.</summary>
public sealed class JellyVertex(int index, Vector3 position)
{
    public int verticeIndex = index;
    public Vector3 initialVertexPosition = position;
    public Vector3 currentVertexPosition = position;
    public Vector3 currentVelocity;

    /// <summary>Springs back toward rest and damps, over <paramref name="dt"/> seconds.</summary>
    public void Settle(float bounceSpeed, float stiffness, float dt)
    {
        currentVelocity -= (currentVertexPosition - initialVertexPosition) * bounceSpeed * dt;
        currentVelocity *= 1f - stiffness * dt;
        currentVertexPosition += currentVelocity * dt;
    }

    /// <summary>Pushes the vertex away from <paramref name="point"/> (mesh space), weaker with the squared distance.</summary>
    public void Press(Vector3 point, float force, float dt)
    {
        var d = currentVertexPosition - point;
        if (d.LengthSquared() < 1e-12f)
            return;
        currentVelocity += Vector3.Normalize(d) * (force / (1f + d.LengthSquared())) * dt;
    }
}

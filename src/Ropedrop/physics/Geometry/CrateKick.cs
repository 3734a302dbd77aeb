using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.PhysicsPieces;

/// <summary>
/// A loose crate the runner kicks out of the way: the kick dents the face it lands on and throws the crate
/// forward and off to the side, where it tumbles and keeps every dent.
/// </summary>
public sealed class CrateKick : Behaviour
{
    public Vector3 Kick = new(3.5f, 4f, 4f);
    public float DentMultiply = 2.5f;

    private Rigidbody? _body;
    private DeformationObject? _deformation;
    private bool _kicked;

    public bool Kicked => _kicked;

    protected override void OnCreated()
    {
        _body = GetComponent<Rigidbody>();
        _deformation = GetComponent<DeformationObject>();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (_kicked || other.SceneObject.Tag != GameTags.Player)
            return;
        _kicked = true;
        var from = other.Transform.Position;
        var centre = Transform.Position;
        var side = centre.X - from.X;
        var direction = MathF.Abs(side) > 0.05f ? MathF.Sign(side) : centre.X >= 0 ? 1f : -1f;
        // The runner's shin meets the face toward it, at knee height, pushing on along the run.
        var along = Vector3.Normalize(new Vector3(direction * 0.4f, 0, 1));
        var face = new Vector3(MathF.Max(MathF.Min(from.X, centre.X + 0.45f), centre.X - 0.45f), centre.Y, centre.Z - 0.5f);
        _deformation?.AddDepresion(face, along, 0.8f, DentMultiply);
        _body?.AddForce(new Vector3(Kick.X * direction, Kick.Y, Kick.Z), ForceMode.VelocityChange);
        if (_body is not null)
            _body.AngularVelocity = new Vector3(3f, 0, -4f * direction);
    }
}

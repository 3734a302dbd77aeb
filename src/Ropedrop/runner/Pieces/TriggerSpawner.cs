using System.Numerics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Runner;

/// <summary>
/// On the first touch of a collider tagged <see cref="Tag"/>: optionally plays an animation on the player, hides
/// <see cref="body"/>, and <see cref="SpawnTime"/> seconds later puts a <see cref="Steper"/> in its place (at the
/// player's x and z when the player animates; spread sideways on shooter levels), then removes itself.
/// </summary>
public sealed class TriggerSpawner : ExtendedMono
{
    public const string SetupState = "Setup";

    /// <summary>The tag of the colliders that set it off (not the tag of its own object).</summary>
    public new string Tag = GameTags.Player;
    public SceneObject? Steper;
    public bool isConnected;
    public bool needPlayerAnimation;
    public string PLayerAnimation = "";
    public float SpawnTime = 0.2f;
    public SceneObject? body;
    public float zonerandomize = 1;

    protected override void OnTriggerEntered(Collider other)
    {
        if (isConnected || other.SceneObject.Tag != Tag)
            return;
        isConnected = true;
        Setup();
    }

    public void Setup()
    {
        if (needPlayerAnimation)
            PlayerLink.Animator?.Play(PLayerAnimation, 0, 0f);
        body?.SetActive(false);
        InvokeAtTime(SpawnTime, Spawn);
    }

    private void Spawn()
    {
        if (Steper is not null)
        {
            var step = Instantiate(Steper, Transform.Parent);
            step.Transform.Position = SpawnPosition();
            step.GetComponentInChildren<Animator>()?.Play(SetupState, 0, 0f);
        }
        Destroy(SceneObject);
    }

    private Vector3 SpawnPosition()
    {
        var source = needPlayerAnimation ? PlayerLink.Transform?.Position ?? Transform.Position : Transform.Position;
        var x = source.X;
        if (MainController.Instance?.level is { levelType: LevelType_one.shooter })
            x += Rng.Range(-zonerandomize, zonerandomize);
        return new Vector3(x, Transform.Position.Y, source.Z);
    }
}

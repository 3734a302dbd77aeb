/*
 * Builds the emotion cloud as one object tree: a white puff, plus a holder for each row of the
 * emotion table with its own spray and face card. Build wires these into the CloudHandler on the
 * root, the puff as mainParticle and each spray paired with its emotion. Holders start inactive
 * and sprays do not play on awake, so the cloud stays still until something activates and plays
 * them. Faces load through GameContext.Current, which must be set before Build runs.
 */
using System.Numerics;
using Ropedrop.Core.Context;
using Ropedrop.PhysicsPieces;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// The emotion cloud that pops over a figure: a white puff, then the emotion's face on a card turned to the camera
/// in a spray of its colour.
/// </summary>
public static class CloudTemplate
{
    /// <summary>
    /// Scared and Falling share the "Wow" picture, so the spray colour is what tells them apart.
    /// </summary>
    private static readonly (EmoType Emotion, string Face, Color Colour)[] _emotions =
    [
        (EmoType.Happy, "Laugh", Color.FromHex("#FFD600")),
        (EmoType.Cry, "Cry", Color.FromHex("#4FC3F7")),
        (EmoType.Scared, "Wow", Color.FromHex("#B388FF")),
        (EmoType.Falling, "Wow", Color.FromHex("#FFFFFF")),
    ];

    public static SceneObject Build()
    {
        var cloud = new SceneObject("EmotionCloud");
        var handler = cloud.AddComponent<CloudHandler>();
        handler.mainParticle = Spray(cloud.CreateChild("Puff"), 18, Color.White, 0.35f, gravity: 0f);
        foreach (var (emotion, face, colour) in _emotions)
        {
            var holder = cloud.CreateChild(emotion.ToString());
            // Only Cry has positive gravity, so its drops fall like tears; the others drift
            // slightly upward.
            var effect = Spray(holder, 10, colour, 0.18f, gravity: emotion == EmoType.Cry ? 0.6f : -0.1f);
            var card = holder.CreateChild("Card");
            card.AddComponent<LookAtCamera>();
            // The quad faces +z and the card turns its +z away from the camera, so the quad is turned round.
            var quad = Looks.Shape("Face", PrimitiveShape.Quad, FaceMaterial(face), castsShadow: false);
            quad.Transform.SetParent(card.Transform, keepWorld: false);
            quad.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            quad.Transform.LocalScale = new Vector3(0.9f);
            holder.SetActive(false);
            handler.emotions.Add(new EmoContainer { emoPart = effect, emoType = emotion });
        }
        return cloud;
    }

    /// <summary>
    /// If the load returns null, Texture is null too and no exception is thrown here.
    /// </summary>
    private static Material FaceMaterial(string face) => new("Emotion " + face, Color.White, lit: false)
    {
        Transparent = true,
        Texture = GameContext.Current.Content.Load<Sprite>(EmojiPictures.Folder + "/" + face)?.Texture,
    };

    private static ParticleSystem Spray(SceneObject obj, int count, Color colour, float size, float gravity)
    {
        var effect = obj.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        effect.Looping = false;
        effect.Duration = 0.5f;
        // With no steady emission, the burst at time 0 is the only source: all particles leave at
        // once.
        effect.EmissionRate = 0;
        effect.Bursts.Add(new ParticleBurst(0, count));
        effect.Shape = ParticleShape.Sphere;
        effect.StartSpeed = new ValueRange(0.6f, 1.4f);
        effect.StartLifetime = new ValueRange(0.5f, 0.9f);
        // Sizes vary from 70% up to the full size, so the puff's 0.35 gives 0.245 to 0.35.
        effect.StartSize = new ValueRange(size * 0.7f, size);
        effect.StartColor = colour;
        effect.GravityModifier = gravity;
        effect.Material = RunnerLooks.Spark;
        return effect;
    }
}

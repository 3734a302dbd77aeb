using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Content;

/// <summary>Small builders the runner templates are put together with.</summary>
internal static class Parts
{
    /// <summary>A primitive shape under <paramref name="parent"/>, placed, sized and turned (degrees) in its space.</summary>
    public static SceneObject Shape(SceneObject parent, string name, PrimitiveShape shape, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var part = Looks.Shape(name, shape, material);
        part.Transform.SetParent(parent.Transform, keepWorld: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = euler;
        part.Layer = parent.Layer;
        return part;
    }

    /// <summary>Keeps <paramref name="obj"/> moving: see <see cref="TrapMotionKind"/>.</summary>
    public static TrapMotion Motion(SceneObject obj, TrapMotionKind kind, Vector3 axis, float amount, float seconds)
    {
        var motion = obj.AddComponent<TrapMotion>();
        motion.Kind = kind;
        motion.Axis = axis;
        motion.Amount = amount;
        motion.Seconds = seconds;
        return motion;
    }

    /// <summary>A one-shot spray of sparks in all directions, on <paramref name="obj"/>.</summary>
    public static ParticleSystem Burst(SceneObject obj, int count, ValueRange speed, ValueRange size, Color color, Color? colorMax = null)
    {
        var effect = obj.AddComponent<ParticleSystem>();
        effect.Looping = false;
        effect.Duration = 0.6f;
        effect.EmissionRate = 0;
        effect.Bursts.Add(new ParticleBurst(0, count));
        effect.Shape = ParticleShape.Sphere;
        effect.StartSpeed = speed;
        effect.StartLifetime = new ValueRange(0.4f, 0.8f);
        effect.StartSize = size;
        effect.StartColor = color;
        effect.StartColorMax = colorMax;
        effect.Material = RunnerLooks.Spark;
        return effect;
    }

    /// <summary>The first object named <paramref name="name"/> at any depth under <paramref name="root"/>.</summary>
    public static SceneObject? FindDeep(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.Name == name)
                return child.SceneObject;
            if (FindDeep(child.SceneObject, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Sets the layer of an object and everything under it.</summary>
    public static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children)
            SetLayer(child.SceneObject, layer);
    }
}

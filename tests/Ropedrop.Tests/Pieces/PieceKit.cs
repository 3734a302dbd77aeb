using System.Numerics;
using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Tests.Pieces;

/// <summary>Small physical stand-ins for the level pieces' tests.</summary>
internal static class PieceKit
{
    /// <summary>A live trigger box with a kinematic body, so bodies of any kind set it off, carrying <typeparamref name="T"/>.</summary>
    public static T Zone<T>(Engine engine, Vector3 position, Action<T>? configure = null, float size = 2f)
        where T : Behaviour, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = true;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var component = obj.AddComponent<T>();
        configure?.Invoke(component);
        engine.Scenes.Active.Add(obj);
        return component;
    }

    /// <summary>A live sphere with a kinematic body and the given tag, for colliders that are not the player.</summary>
    public static SceneObject Stranger(Engine engine, Vector3 position, string tag = GameTags.Enemy)
    {
        var obj = new SceneObject(tag + " stranger") { Tag = tag };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.4f;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        engine.Scenes.Active.Add(obj);
        return obj;
    }
}

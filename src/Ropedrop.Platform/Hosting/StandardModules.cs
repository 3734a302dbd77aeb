using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Audio;
using Ropedrop.Platform.Physics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Tweening;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Hosting;

/// <summary>
/// The engine services every host runs the game with: tweens, physics, animation, the render world, UI input and
/// audio. Their passes run in the order of their <see cref="EngineModule.Slot"/>, not the order they are added here.
/// </summary>
public static class StandardModules
{
    public static void Install(Engine engine, IAudioDevice? audioDevice = null)
    {
        if (engine.GetModule<TweenModule>() is null)
            engine.AddModule(new TweenModule());
        PhysicsWorld.For(engine);
        AnimationModule.For(engine);
        RenderWorld.For(engine);
        UiInputModule.For(engine);
        if (engine.GetModule<AudioModule>() is null)
            engine.AddModule(new AudioModule(audioDevice ?? new NullAudioDevice()));
    }
}

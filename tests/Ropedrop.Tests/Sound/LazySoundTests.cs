/*
 * Checks that game sounds are synthesised on demand. One test runs validation and the loader scene
 * and then looks for any clip already built; the other asks a clip for its samples and compares it
 * with the library's own sound.
 */
using Ropedrop.Core.Boot;
using Ropedrop.Platform.Audio;
using Ropedrop.Platform.Audio.Synthesis;

namespace Ropedrop.Tests.Sound;

/// <summary>The game's sounds are made when first heard: a start without a sound device synthesises none of them.</summary>
public sealed class LazySoundTests
{
    [Fact]
    public void StartingTheGameWithoutASoundDeviceSynthesisesNoSound()
    {
        using var world = new World();
        ContentCheck.ValidateAll(world.Game.Content);
        world.Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);
        world.Host.RunFrames(120);

        // Loading a clip here does not build it, so IsBuilt tells whether the start did.
        var built = SoundLibrary.Names.Where(n => world.Game.Content.Load<AudioClip>(GameSoundFolder + "/" + n) is { IsBuilt: true }).ToList();

        Assert.Empty(built);
    }

    [Fact]
    public void ADeferredClipIsTheSoundItNamesOnceAskedFor()
    {
        using var world = new World();
        var clip = world.Game.Content.Load<AudioClip>(GameSoundFolder + "/" + SoundLibrary.Coin)!;

        Assert.False(clip.IsBuilt);
        // Reading Samples is what builds the clip, so the check that it is unbuilt has to come
        // first.
        Assert.Equal(SoundLibrary.Get(SoundLibrary.Coin).Samples.ToArray(), clip.Samples.ToArray());
        Assert.True(clip.IsBuilt);
        Assert.Equal(SoundLibrary.Get(SoundLibrary.Coin).Length, clip.Length);
    }

    private const string GameSoundFolder = Ropedrop.Content.GameContent.SoundsFolder;
}

using System.Collections.Concurrent;

namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>
/// The game's named sounds, made in code: no audio files ship with the game. <see cref="Get"/> builds a clip once
/// and shares it (clips never change); <see cref="Build"/> makes a fresh one. Every build gives the same samples.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 44100;

    public const string Click = "Click";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string UpgradeSuccessful = "Upgrade_Successful";
    public const string StepPopup = "StepPopup";
    public const string Shot = "Shot";
    public const string EnemyHit = "EnemyHit";
    public const string EnemyDie = "EnemyDie";
    public const string Coin = "Coin";
    public const string Cheer = "Cheer";
    public const string BackgroundMusic = "BackgroundMusic";

    private static readonly Dictionary<string, Func<AudioClip>> _recipes = new(StringComparer.Ordinal)
    {
        [Click] = EffectSounds.Click,
        [Win] = EffectSounds.Win,
        [Lose] = EffectSounds.Lose,
        [UpgradeSuccessful] = EffectSounds.UpgradeSuccessful,
        [StepPopup] = EffectSounds.StepPopup,
        [Shot] = EffectSounds.Shot,
        [EnemyHit] = EffectSounds.EnemyHit,
        [EnemyDie] = EffectSounds.EnemyDie,
        [Coin] = EffectSounds.Coin,
        [Cheer] = EffectSounds.Cheer,
        [BackgroundMusic] = BackgroundLoop.Build,
    };

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> _built = new(StringComparer.Ordinal);

    /// <summary>Every sound the library can make, effects first, the music last.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. _recipes.Keys];

    /// <summary>The names of the clips meant to loop.</summary>
    public static IReadOnlyList<string> LoopNames { get; } = [BackgroundMusic];

    public static bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>The shared clip of that name, built on first use.</summary>
    public static AudioClip Get(string name)
    {
        var recipe = Recipe(name);
        // The recipe goes in as the factory's argument: a capturing factory was made at every call, built or not.
        return _built.GetOrAdd(name, static (_, r) => new Lazy<AudioClip>(r), recipe).Value;
    }

    /// <summary>
    /// Builds every sound on a worker thread, the music first (the game scene starts it), so no frame synthesises
    /// one the first time it plays: a coin's first pickup cost about 14 ms in the middle of a run, with the garbage
    /// collection its large sample array set off. A sound asked for while it is being built waits for that build.
    /// </summary>
    public static Task BuildAllInBackground() => Task.Run(() =>
    {
        foreach (var name in LoopNames.Concat(Names.Except(LoopNames)))
            Get(name);
    });

    /// <summary>A newly built clip of that name.</summary>
    public static AudioClip Build(string name) => Recipe(name)();

    /// <summary>Writes every sound as "&lt;name&gt;.wav" into the folder (made if missing) and returns the paths.</summary>
    public static IReadOnlyList<string> ExportAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var name in Names)
        {
            var path = Path.Combine(folder, name + ".wav");
            WavFile.Save(Get(name), path);
            paths.Add(path);
        }
        return paths;
    }

    private static Func<AudioClip> Recipe(string name) =>
        _recipes.TryGetValue(name, out var recipe)
            ? recipe
            : throw new KeyNotFoundException($"No sound named \"{name}\" (known: {string.Join(", ", Names)}).");
}

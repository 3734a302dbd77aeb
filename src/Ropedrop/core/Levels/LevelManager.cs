using Ropedrop.Core.Context;
using Ropedrop.Analytics;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Persistence;
using Ropedrop.Platform;

namespace Ropedrop.Core.Levels;

/// <summary>
/// Which level is played and how far the player has come, and the builder of levels. The static side reaches
/// the game's progress (kept by the game context, so it outlives scene loads); the scene instance holds the generators and feeds the
/// "Level Passed" tracked value while it is enabled.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public const string PASSED_LEVELS_KEY = "Level Passed";
    public const string LevelIndexKey = "LevelIndex";
    public const string RealLevelIndexKey = "RealLevelIndex";

    private static Progress Game => GameContext.Current.State<Progress>();

    public List<LevelGeneratorBase> Generators = [];

    /// <summary>The scene instance, set when it is created.</summary>
    public static LevelManager? Instance
    {
        get => GameContext.Current.Singletons.Get<LevelManager>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    public static LevelsConfig Config => ObjectConfig.Require<LevelsConfig>();

    /// <summary>Fired after every build.</summary>
    public static Notification LevelLoaded => Game.LevelLoaded;

    /// <summary>Fired with the new value whenever <see cref="LevelIndex"/> is set.</summary>
    public static Notification<int> LevelIndexChanged => Game.LevelIndexChanged;

    /// <summary>The index of the level built on restart; read from the store once, then kept.</summary>
    public static int LevelIndex
    {
        get => Game.LevelIndex ??= ReadLevelIndex();
        private set
        {
            Game.LevelIndex = value;
            LevelIndexChanged.Invoke(value);
            SaveSystem.Save(LevelIndexKey, value);
        }
    }

    /// <summary>Drops the kept <see cref="LevelIndex"/>, so the next read takes the stored one (after the store was written from outside).</summary>
    public static void ForgetLevelIndex() => Game.LevelIndex = null;

    /// <summary>How many levels have been unlocked; only grows. Read from the store on every access.</summary>
    public static int LastOpenedLevelIndex
    {
        get => SaveSystem.Load(RealLevelIndexKey, 0);
        private set => SaveSystem.Save(RealLevelIndexKey, value);
    }

    /// <summary>The index of the level in play, counted like <see cref="LastOpenedLevelIndex"/>.</summary>
    public static int CurrentLevelIndex
    {
        get => Game.CurrentLevelIndex;
        private set => Game.CurrentLevelIndex = value;
    }

    /// <summary>The level most recently built; null before the first build.</summary>
    public static LevelDataBase? CurrentLevelData
    {
        get => Game.CurrentLevelData;
        private set => Game.CurrentLevelData = value;
    }

    public static LevelDataBase LastLevelTemplate => LevelAt(LevelIndex);

    private static int TutorialCount => Config.Tutorial.Count;

    /// <summary>
    /// Builds the level of <see cref="LevelIndex"/>; the level in play becomes the last unlocked one. After a win,
    /// and after moving on from an earlier level, the level to replay is built instead (<see cref="StoreWin"/>).
    /// </summary>
    public static void Restart()
    {
        Game.WinStored = false;
        if (Game.Replay is { } replay)
        {
            CurrentLevelIndex = replay.Index;
            Generate(replay.Level);
            return;
        }
        CurrentLevelIndex = LastOpenedLevelIndex;
        Generate(LastLevelTemplate);
    }

    /// <summary>A developer jump: the level of <paramref name="index"/> (kept within the level list) is built on the next restart.</summary>
    public static void JumpTo(int index) => LevelIndex = Math.Clamp(index, 0, TutorialCount + MainCount() - 1);
    /// <summary>
    /// Stores what a won level earns at the moment of the win, so that quitting before moving on loses nothing
    /// and does not replay the level: winning the last unlocked level unlocks the next one now. Until the player
    /// moves on (<see cref="MoveToNextLevel"/>), a restart replays the won level. Returns whether it unlocked.
    /// </summary>
    public static bool StoreWin()
    {
        var unlocked = CurrentLevelIndex == LastOpenedLevelIndex;
        if (unlocked)
            UnlockNextLevel();
        if (CurrentLevelData is { } won)
            Game.Replay = (CurrentLevelIndex, won);
        Game.WinStored = true;
        return unlocked;
    }

    /// <summary>
    /// Chooses the level the next restart builds: the one after the level in play. A level won here was already
    /// unlocked by <see cref="StoreWin"/>; a move on without a win unlocks as <see cref="NextLevel"/> does; from an
    /// earlier level play only moves forward through levels already unlocked.
    /// </summary>
    public static void MoveToNextLevel()
    {
        if (!Game.WinStored && CurrentLevelIndex == LastOpenedLevelIndex)
            UnlockNextLevel();
        var next = CurrentLevelIndex + 1;
        Game.Replay = next < LastOpenedLevelIndex ? (next, LevelAt(next)) : null;
        Game.WinStored = false;
    }

    /// <summary>Unlocks one more level; after the last main level play goes on from the first main level.</summary>
    public static void UnlockNextLevel()
    {
        LevelIndex += 1;
        LastOpenedLevelIndex += 1;
        if (LevelIndex - TutorialCount >= MainCount())
            LevelIndex = TutorialCount;
    }

    /// <summary>Unlocks and builds the next level, or only moves forward when an earlier level is in play.</summary>
    public static void NextLevel()
    {
        if (CurrentLevelIndex != LastOpenedLevelIndex)
        {
            LoadNextLevel();
            return;
        }
        UnlockNextLevel();
        Restart();
    }

    public static void LoadNextLevel()
    {
        var level = NextLevelTemplate(CurrentLevelIndex);
        CurrentLevelIndex += 1;
        Generate(level);
    }

    /// <exception cref="ArithmeticException">The level in play is the first one.</exception>
    public static void LoadPreviewLevel()
    {
        var level = PreviewLevelTemplate(CurrentLevelIndex);
        CurrentLevelIndex -= 1;
        Generate(level);
    }

    public static LevelDataBase NextLevelTemplate(int levelIndex) => LevelAt(levelIndex + 1);

    public static LevelDataBase PreviewLevelTemplate(int levelIndex) => LevelAt(levelIndex - 1);

    public static bool IsTutorialLevelIndex(int index) =>
        index >= 0 && index < TutorialCount && ReferenceEquals(CurrentLevelData, Config.Tutorial[index]);

    /// <summary>The level asset of an index: the tutorial first, then the main list repeating.</summary>
    /// <exception cref="ArithmeticException">The index is negative.</exception>
    public static LevelDataBase LevelAt(int index)
    {
        if (index < 0)
            throw new ArithmeticException($"Level index {index} is negative.");
        if (index < TutorialCount)
            return Config.Tutorial[index];
        var main = MainCount();
        return Config.Main[(index - TutorialCount) % main];
    }

    /// <summary>Cleans up the previous build (not before the first one of the process), then lets every generator build the level.</summary>
    public static void Generate(LevelDataBase level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var generators = Instance?.Generators ?? throw new InvalidOperationException("There is no LevelManager in the scene to build levels.");
        if (!Game.IsFirstInit)
        {
            foreach (var generator in generators.ToArray())
                generator.CleanUp();
        }
        foreach (var generator in generators.ToArray())
            generator.Generate(level);
        LevelLoaded.Invoke();
        CurrentLevelData = level;
        Game.IsFirstInit = false;
        Ropedrop.Platform.Hosting.StartupTimeline.Mark("level built");
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled() => VariableTracker.StartTrack(PASSED_LEVELS_KEY, LevelIndex, LevelIndexChanged);

    protected override void OnDisabled()
    {
        if (VariableTracker.IsTracked(PASSED_LEVELS_KEY))
            VariableTracker.EndTrack(PASSED_LEVELS_KEY);
    }

    private static int MainCount()
    {
        var count = Config.Main.Count;
        return count > 0 ? count : throw new InvalidOperationException("LevelsConfig has no main levels; at least one is needed.");
    }

    private static int ReadLevelIndex()
    {
        var stored = SaveSystem.Load(LevelIndexKey, 0);
        if (stored >= 0)
            return stored;
        Log.Warning($"Stored \"{LevelIndexKey}\" is {stored}; starting again from the first level.");
        return 0;
    }

    /// <summary>One game's level progression.</summary>
    private sealed class Progress
    {
        public readonly Notification LevelLoaded = new();
        public readonly Notification<int> LevelIndexChanged = new();
        public int? LevelIndex;
        public bool IsFirstInit = true;
        public int CurrentLevelIndex;
        public LevelDataBase? CurrentLevelData;

        /// <summary>The level a restart builds instead of the last unlocked one, with its index; in memory only.</summary>
        public (int Index, LevelDataBase Level)? Replay;

        /// <summary>The level in play was won and its unlock stored; cleared by the next restart.</summary>
        public bool WinStored;
    }
}

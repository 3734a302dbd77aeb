using Ropedrop.Combat;
using Ropedrop.Content;
using Ropedrop.Core.Config;
using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Quests;
using Ropedrop.Tests.Levels;
using Ropedrop.Tests.Runner;
using Ropedrop.UI.Templates;
using Ropedrop.Util;

namespace Ropedrop.Tests.Content;

/// <summary>
/// What the shipped content places, against every behaviour of the game: whatever it leaves unplaced is listed in
/// <see cref="DesignerPieces"/>, either for designers or as waiting for the content that will place it, and nothing
/// listed is placed after all.
/// </summary>
public sealed class UnplacedBehaviourTests : RunnerWorldTest
{
    [Fact]
    public void WhatTheShippedContentLeavesUnplacedIsExactlyWhatTheCatalogLists()
    {
        var placed = Placed();
        var unplaced = PlacedBehaviours.AllInGame().Where(t => !placed.Contains(t)).ToHashSet();
        var listed = DesignerPieces.Available.Select(p => p.Type).Concat(DesignerPieces.Upcoming.Select(p => p.Type)).ToList();

        Assert.True(listed.Count == listed.Distinct().Count(), $"listed twice: {Names(listed.GroupBy(t => t).Where(g => g.Count() > 1).Select(g => g.Key))}");
        var unlisted = unplaced.Except(listed).ToList();
        Assert.True(unlisted.Count == 0,
            $"no shipped scene or template places {Names(unlisted)}: place them, or list them in {nameof(DesignerPieces)} " +
            "(for designers with a purpose, or as upcoming with what will place them)");
        var stale = listed.Except(unplaced).ToList();
        Assert.True(stale.Count == 0,
            $"{nameof(DesignerPieces)} lists {Names(stale)}, which the shipped content places (or which are no concrete behaviours); take them off the list and the README");
    }

    /// <summary>
    /// The loader scene, the game scene with each shipped level built and a second into its run, every level template
    /// and every popup template.
    /// </summary>
    private HashSet<Type> Placed()
    {
        var placed = new PlacedBehaviours();
        // What start-up makes before the first scene (App.Init), without its process-wide frame-rate setting.
        QuestsUpdater.CreateUpdater();
        Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);
        RunFrames(5);
        placed.AddAll(Engine.AllObjects());
        foreach (var (index, _, _) in ShippedLevelList.All)
        {
            LoadLevel(index);
            placed.AddAll(Engine.AllObjects());
            BeginRun();
            RunSeconds(1);
            placed.AddAll(Engine.AllObjects());
        }
        foreach (var name in LevelTemplates.Names)
            placed.Add(LevelTemplates.Get(name));
        placed.Add(PopupTemplates.BuildConfig());
        // The spell configuration places the weapons: each spell becomes its family's weapon and projectiles.
        var spells = ObjectConfig.GetConfig<SpellsConfig>()!;
        foreach (var spell in spells.StartSpells.Concat(spells.Spells).Append(ObjectConfig.GetConfig<AIConfig>()!.RangeEnemySpell!))
            placed.Add(spell.Data!.WeaponBaseTemplate);
        return placed.Types;
    }

    private static string Names(IEnumerable<Type> types) => string.Join(", ", types.Select(t => t.Name).Order(StringComparer.Ordinal));
}

/// <summary>
/// Each piece offered to level designers, dropped onto an object of an otherwise empty scene of a composed game: it
/// comes alive, runs and goes away without an exception, so it depends on nothing a level might not have.
/// </summary>
public sealed class DesignerPieceTests : GameTest
{
    /// <summary>What a piece needs from its designer before it comes alive; the others need nothing.</summary>
    private static readonly Dictionary<Type, Action<Behaviour>> Authored = new()
    {
        // A pool of nothing is a content mistake, and it says so by name when it is created.
        [typeof(TransformPool)] = pool => ((TransformPool)pool).pooledObject = new SceneObject("Pooled").Transform,
        // A variant object hides itself outside its variant; authored for the one in use, it stays.
        [typeof(Ropedrop.Meta.VisualVariant)] = variant => ((Ropedrop.Meta.VisualVariant)variant)._visual = Ropedrop.Meta.VisualManager.SelectedVisual,
        [typeof(Ropedrop.Meta.SkinVariant)] = variant => ((Ropedrop.Meta.SkinVariant)variant)._attachedSkin = Ropedrop.Meta.SkinsManager.SelectedSkin,
    };

    public static TheoryData<string> Pieces() => [.. DesignerPieces.Available.Select(p => p.Type.Name)];

    [Theory]
    [MemberData(nameof(Pieces))]
    public void APieceComesAliveRunsAndGoesAwayInAnEmptyScene(string name)
    {
        var type = DesignerPieces.Available.Single(p => p.Type.Name == name).Type;
        var obj = new SceneObject(name);
        var piece = (Behaviour)obj.AddComponent(type);
        if (Authored.TryGetValue(type, out var author))
            author(piece);

        World.Engine.Scenes.Active.Add(obj);
        World.Host.RunFrames(10);
        Assert.True(piece.IsActiveAndEnabled);
        World.Engine.Destroy(obj);
        World.Host.RunFrames(2);

        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(World.Engine.AllObjects(), o => o.Components.Any(c => c.GetType() == type));
    }
}

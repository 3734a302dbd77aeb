/*
 * Maps template names to factories that build a scene object from a level's overrides. An override
 * left null falls back to the default written beside it, while a given zero is passed on as zero.
 * Most entries call a template builder directly; coins go through a method that keeps their data
 * in a cache keyed by value.
 */
using System.Collections.Concurrent;
using Ropedrop.Core.Levels;
using Ropedrop.Platform;

namespace Ropedrop.Content;

/// <summary>The templates a level can tune per placement, each with the overrides it takes.</summary>
internal static class TemplateTuning
{
    /// <summary>
    /// Takes must name exactly the overrides its factory reads, so change both together. Path has
    /// no fallback here and reaches the crowd builder even when null.
    /// </summary>
    public static IEnumerable<(string Name, Func<TemplateOverrides, SceneObject> Factory, string[] Takes)> Tunable =>
    [
        ("Coin", Coin, [nameof(TemplateOverrides.Value)]),
        ("Saw", o => PropTemplates.Saw(o.Reach ?? 1.6f, o.Seconds ?? 1.4f), [nameof(TemplateOverrides.Reach), nameof(TemplateOverrides.Seconds)]),
        ("Hammer", o => PropTemplates.Hammer(o.Reach ?? 70, o.Seconds ?? 1.1f), [nameof(TemplateOverrides.Reach), nameof(TemplateOverrides.Seconds)]),
        (CrowdTemplate.TemplateName, o => CrowdTemplate.Build(o.Count ?? CrowdTemplate.DefaultCount, o.SpeedShare ?? CrowdTemplate.SpeedShare, o.Path),
            [nameof(TemplateOverrides.Count), nameof(TemplateOverrides.SpeedShare), nameof(TemplateOverrides.Path)]),
        ("PlayerTower", o => TowerTemplates.PlayerTower(o.ShotInterval ?? 2, o.Length ?? 10), [nameof(TemplateOverrides.ShotInterval), nameof(TemplateOverrides.Length)]),
        ("CrowdTower", o => TowerTemplates.CrowdTower(o.ShotInterval ?? 1.5f), [nameof(TemplateOverrides.ShotInterval)]),
        ("LegacyTrack", o => LegacyTrackTemplates.Track(o.Distance ?? 50, o.RandomOrder ?? true), [nameof(TemplateOverrides.Distance), nameof(TemplateOverrides.RandomOrder)]),
        ("JumpPad", o => PhysicsTemplates.JumpPad(o.Length ?? PhysicsTemplates.JumpLength), [nameof(TemplateOverrides.Length)]),
        ("Gap", o => PhysicsTemplates.Gap(o.Length ?? PhysicsTemplates.GapLength), [nameof(TemplateOverrides.Length)]),
        ("SlidingBlock", o => PhysicsTemplates.SlidingBlock(o.Reach ?? 2f, o.Seconds ?? 1.6f), [nameof(TemplateOverrides.Reach), nameof(TemplateOverrides.Seconds)]),
        ("MultiplierBoard", o => PhysicsTemplates.MultiplierBoard(o.Value ?? 2), [nameof(TemplateOverrides.Value)]),
    ];

    /// <summary>
    /// Entries are added on first use of a value and stay for the life of the process.
    /// </summary>
    private static readonly ConcurrentDictionary<int, Runner.CoinsCollectableData> _coinData = new();

    /// <summary>Coins of one value share their data, as the shipped coin does.</summary>
    private static SceneObject Coin(TemplateOverrides o)
    {
        // No value, or 100 as the standard coin has, gives the standard coin; 250 goes on to the
        // cache.
        if (o.Value is not { } value || value == RunnerElements.Coin.CoinAddCount)
            return PropTemplates.Coin();
        if (!_coinData.TryGetValue(value, out var data))
        {
            var shared = RunnerElements.Coin;
            // Only name and amount differ: 250 gives CoinData250, still with fly distance 0.6 and
            // speed 15. A field set on the standard coin but not copied here would keep its type's
            // default.
            data = new Runner.CoinsCollectableData
            {
                Name = $"CoinData{value}", Compare_Tag = shared.Compare_Tag, CoinAddCount = value,
                DefineFlyDistance = shared.DefineFlyDistance, FlySpeed = shared.FlySpeed,
            };
            _coinData[value] = data;
        }
        return PropTemplates.Coin(data);
    }
}

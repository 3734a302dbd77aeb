using Ropedrop.Cameras;
using Ropedrop.Core.Events;
using Ropedrop.Core.Levels;
using Xunit.Abstractions;

namespace Ropedrop.Tests.Core.Keys;

/// <summary>
/// Who raises and who hears each key of the bus, and who opens and who builds each popup, as the game's sources
/// say: a key with only one side is a typo, a channel of the wrong payload type or a listener of nothing,
/// unless it is listed here with the reason the shipped code leaves it one-sided.
/// </summary>
public sealed class KeyTableTests(ITestOutputHelper output)
{
    private static readonly Lazy<BusKeyScan> _bus = new(() => new BusKeyScan(GameSource.Shared));
    private static readonly Lazy<PopupNameScan> _popups = new(() => new PopupNameScan(GameSource.Shared));

    private static readonly AllowedKey[] _oneSidedBusKeys =
    [
        new(nameof(MainEnumEvent.PrepareGame), "()", "left to scene content: the last announcement before a level is built, for listeners a designer places"),
        new(nameof(MainEnumEvent.PrepareLevel), "<LevelDataBase>", "left to scene content: the level about to be rebuilt, for listeners a designer places"),
        new(nameof(CameraEM.StopShake), "()", "raised by content placed in later levels; the end of a run stops the shake meanwhile"),
    ];

    private static readonly AllowedKey[] _oneSidedPopups =
    [
        new(EventKeys.Popups.BonusLevel, PopupNameScan.Channel, "opened by the bonus levels still to come"),
        new(EventKeys.Popups.Chest, PopupNameScan.Channel, "opened by the key chest still to come"),
    ];

    [Fact]
    public void TheGameSourcesCompileAndEveryKeyInThemIsFollowed()
    {
        var errors = GameSource.Shared.Errors.Take(10).Select(e => e.ToString()).ToList();
        Assert.True(errors.Count == 0, "the in-memory build of the game does not compile, so the scan cannot be trusted:\n" + string.Join("\n", errors));

        var unfollowed = _bus.Value.Unfollowed.Concat(_popups.Value.Unfollowed).ToList();
        Assert.True(unfollowed.Count == 0, string.Join("\n", unfollowed));
    }

    [Fact]
    public void EveryBusKeyRaisedIsHeardAndEveryKeyHeardIsRaised() =>
        AssertBothSides(new KeyTable(_bus.Value.Uses, "raised", "heard"), _oneSidedBusKeys);

    [Fact]
    public void EveryPopupOpenedHasATemplateAndEveryTemplateIsOpened() =>
        AssertBothSides(new KeyTable(_popups.Value.Uses, "opened", "built"), _oneSidedPopups);

    public static TheoryData<KeyUse[], AllowedKey[], string[]> Tables => new()
    {
        { [Raise("A", "()"), Hear("A", "()")], [], [] },
        // The typed family of a key is another channel than its parameterless one.
        { [Raise("A", "<int>"), Hear("A", "()")], [], ["heard, never raised: \"A\" ()", "raised, never heard: \"A\" <int>"] },
        { [Hear("A", "()"), Raise("B", "()"), Hear("B", "()")], [new("A", "()", "why")], [] },
        // An entry that no longer holds is reported, or it would hide the next real mismatch of its key.
        { [Raise("A", "()"), Hear("A", "()")], [new("A", "()", "why")], ["allowed as one-sided but now has both sides: \"A\" ()"] },
        { [], [new("A", "()", "why")], ["allowed as one-sided but not used at all: \"A\" ()"] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void ATableReportsEveryOneSidedKeyItDoesNotAllowAndEveryAllowanceThatNoLongerHolds(KeyUse[] uses, AllowedKey[] allowed, string[] expected)
    {
        var mismatches = new KeyTable(uses, "raised", "heard").Mismatches(allowed);

        Assert.Equal(expected.Length, mismatches.Count);
        Assert.All(expected.Zip(mismatches), pair => Assert.StartsWith(pair.First, pair.Second));
    }

    private static KeyUse Raise(string key, string channel) => new(key, channel, Side.Raises, "raiser of " + key);

    private static KeyUse Hear(string key, string channel) => new(key, channel, Side.Hears, "hearer of " + key);

    private void AssertBothSides(KeyTable table, AllowedKey[] allowed)
    {
        output.WriteLine(table.ToString());
        var mismatches = table.Mismatches(allowed);
        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches));
    }
}

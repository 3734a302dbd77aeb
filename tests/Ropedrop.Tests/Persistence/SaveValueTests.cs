/*
 * Pins how SaveSystem maps values to the typed slots of the preference store. Int, float and
 * string each use their own slot kind, and other types are stored as JSON text in a string slot.
 * Typed loads fall back to the caller's default when the key is missing or the slot has another
 * kind. The raw pair works on text instead: SaveRaw picks a slot from what the text parses as, and
 * LoadRaw turns any slot back into text.
 */
using System.Text.Json;
using Ropedrop.Persistence;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Tests.Persistence;

public sealed class SaveValueTests : GameTest
{
    public enum Kind
    {
        Int,
        Float,
    }

    /// <summary>
    /// The initial values matter to the tests: members absent from the stored JSON must come back
    /// with them.
    /// </summary>
    public sealed class Progress
    {
        public string Key = "none";
        public Kind Type = Kind.Float;
        public long Stamp;
        public List<int> OpenedIndexes = [0];
        public bool IsUnlocked;
    }

    [Fact]
    public void IntFloatAndString_TakeTheirOwnSlots()
    {
        SaveSystem.Save("i", 5);
        SaveSystem.Save("f", 0.25f);
        SaveSystem.Save("s", "text");

        Assert.Equal(PreferenceKind.Int, Store.Slots["i"].Kind);
        Assert.Equal(PreferenceKind.Float, Store.Slots["f"].Kind);
        Assert.Equal(PreferenceKind.String, Store.Slots["s"].Kind);
        Assert.Equal(5, SaveSystem.Load("i", 0));
        Assert.Equal(0.25f, SaveSystem.Load("f", 0f));
        Assert.Equal("text", SaveSystem.Load("s", ""));
    }

    [Fact]
    public void Load_OfAnotherSlotTypeOrAMissingKey_GivesTheDefault()
    {
        SaveSystem.Save("s", "12");
        SaveSystem.Save("i", 12);

        // No conversion takes place between kinds: the string "12" is not read as the int 12, nor
        // the int 12 as a float or a string.
        Assert.Equal(7, SaveSystem.Load("s", 7));
        Assert.Equal(7f, SaveSystem.Load("i", 7f));
        Assert.Equal("d", SaveSystem.Load("i", "d"));
        Assert.Null(SaveSystem.Load<string?>("missing", null));
        Assert.Equal(-1, SaveSystem.Load("missing", -1));
    }

    [Fact]
    public void Record_IsStoredAsItsJsonText_AndReadBack()
    {
        // The stamp is above 2^53, where a double no longer holds every integer, so a detour
        // through floating point would change it.
        var progress = new Progress { Key = "Kills", Type = Kind.Int, Stamp = 638_000_000_000_000_001, OpenedIndexes = [0, 3], IsUnlocked = true };

        SaveSystem.Save("Analytics.Kills", progress);
        var loaded = SaveSystem.Load<Progress?>("Analytics.Kills", null)!;

        // The exact text is the save format: fields are included in declaration order and the enum
        // is written as its number, so renaming a field or reordering Kind changes what old saves
        // mean.
        Assert.Equal(
            "{\"Key\":\"Kills\",\"Type\":0,\"Stamp\":638000000000000001,\"OpenedIndexes\":[0,3],\"IsUnlocked\":true}",
            Store.GetString("Analytics.Kills"));
        Assert.Equal(progress.Stamp, loaded.Stamp);
        // The stored list replaces the initial [0]; appending to it would give [0, 0, 3].
        Assert.Equal([0, 3], loaded.OpenedIndexes);
        Assert.Equal(["Analytics.Kills"], SaveSystem.GetAllKeys());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Record_FromAMissingOrEmptyKey_IsTheDefault(string? stored)
    {
        if (stored is not null)
            Store.SetString("r", stored);
        var fallback = new Progress { Key = "fallback" };

        // The very instance passed in is returned, not a copy of it.
        Assert.Same(fallback, SaveSystem.Load("r", fallback));
    }

    [Fact]
    public void AbsentRecord_IsStoredAsTheEmptyString()
    {
        SaveSystem.Save<Progress?>("r", null);

        // The fallback "x" would come back if no slot had been written, so saving null still
        // writes one.
        Assert.Equal("", Store.GetString("r", "x"));
    }

    [Fact]
    public void Record_MissingMembers_KeepTheirDefaults_AndUnreadableTextFails()
    {
        Store.SetString("partial", "{\"IsUnlocked\":true}");
        Store.SetString("broken", "{\"IsUnlocked\":");

        var partial = SaveSystem.Load<Progress?>("partial", null)!;

        Assert.True(partial.IsUnlocked);
        Assert.Equal("none", partial.Key);
        Assert.Equal([0], partial.OpenedIndexes);
        // Malformed JSON throws instead of falling back to the default, so a caller has to expect
        // the exception.
        Assert.ThrowsAny<JsonException>(() => SaveSystem.Load<Progress?>("broken", null));
    }

    /// <summary>
    /// Int is preferred, then float, then string. 99999999999 exceeds the int range and becomes the
    /// float 1E+11; a leading space or a decimal comma leaves the text a string. The round trip
    /// keeps the value but not the spelling: "-1.0" returns as "-1", and 3.14159265 is cut to float
    /// precision.
    /// </summary>
    [Theory]
    [InlineData("12", PreferenceKind.Int, "12")]
    [InlineData("-1", PreferenceKind.Int, "-1")]
    [InlineData("-2", PreferenceKind.Int, "-2")]
    [InlineData("1.5", PreferenceKind.Float, "1.5")]
    [InlineData("-1.0", PreferenceKind.Float, "-1")]
    [InlineData("-2.0", PreferenceKind.Float, "-2")]
    [InlineData("0.1", PreferenceKind.Float, "0.1")]
    [InlineData("3.14159265", PreferenceKind.Float, "3.141593")]
    [InlineData("1e3", PreferenceKind.Float, "1000")]
    [InlineData("99999999999", PreferenceKind.Float, "1E+11")]
    [InlineData("abc", PreferenceKind.String, "abc")]
    [InlineData("", PreferenceKind.String, "")]
    [InlineData(" 12", PreferenceKind.String, " 12")]
    [InlineData("1,5", PreferenceKind.String, "1,5")]
    public void SaveRaw_PicksTheSlotTheTextReadsAs_AndLoadRawGivesItBackAsText(string text, PreferenceKind slot, string raw)
    {
        SaveSystem.SaveRaw("k", text);

        Assert.Equal(slot, Store.Slots["k"].Kind);
        Assert.Equal(raw, SaveSystem.LoadRaw("k"));
    }

    [Fact]
    public void LoadRaw_OfAMissingKey_IsTheEmptyString()
    {
        Assert.Equal("", SaveSystem.LoadRaw("missing"));
    }
}

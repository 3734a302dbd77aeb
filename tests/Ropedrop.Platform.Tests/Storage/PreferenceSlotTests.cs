/*
 * Pins the typed-slot rules on the in-memory store: a key holds one value of one type, and reading
 * it as another type gives the caller's default, with no conversion. No files are involved.
 */
using Ropedrop.Platform.Storage;

namespace Ropedrop.Platform.Tests.Storage;

public class PreferenceSlotTests
{
    /// <summary>
    /// Several defaults are tried so that a fixed fallback inside the store could not pass. All
    /// three convert to float exactly, int.MinValue being a power of two.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-2)]
    [InlineData(int.MinValue)]
    public void Reads_ReturnTheCallersDefaultExactly_ForMissingKeysAndOtherSlotTypes(int probe)
    {
        var store = new MemoryPreferenceStore();
        // Each value would convert easily, "12" to 12, 3f to 3 and 7 to 7f, so a lenient read
        // would show up as a wrong result.
        store.SetString("text", "12");
        store.SetFloat("float", 3f);
        store.SetInt("int", 7);

        Assert.Equal(probe, store.GetInt("missing", probe));
        Assert.Equal(probe, store.GetInt("text", probe));
        Assert.Equal(probe, store.GetInt("float", probe));
        Assert.Equal((float)probe, store.GetFloat("int", probe));
        Assert.Equal((float)probe, store.GetFloat("text", probe));
        Assert.Equal("fallback", store.GetString("int", "fallback"));
        Assert.Null(store.GetString("float", null));
    }

    [Fact]
    public void WritingAnotherType_ReplacesTheSlot()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("key", 5);
        store.SetString("key", "five");

        Assert.Equal(-1, store.GetInt("key", -1));
        Assert.Equal("five", store.GetString("key"));
        Assert.True(store.HasKey("key"));
        Assert.Single(store.Slots);
    }

    [Fact]
    public void StoredValues_ComeBackUnchanged_IncludingValuesEqualToTheProbeDefaults()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("i", -1);
        store.SetFloat("f", -2f);
        store.SetString("s", "");

        // Each default differs from the stored value, so getting -1 back proves the slot was read.
        // The empty string likewise counts as stored, not as missing.
        Assert.Equal(-1, store.GetInt("i", -2));
        Assert.Equal(-2f, store.GetFloat("f", -1f));
        Assert.Equal("", store.GetString("s", "x"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_RemoveSlotsOfEveryType()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        // The old value was 1, so 9 can only be the default.
        Assert.Equal(9, store.GetInt("a", 9));
    }
}

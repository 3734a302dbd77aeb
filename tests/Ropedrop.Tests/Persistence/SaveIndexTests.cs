/*
 * Pins the index that lets SaveSystem list its keys on top of a plain preference store. Saving a
 * new key writes three things: the count in "ss.keysCount", the key under its number in "ss.N",
 * and the number under the key in "ss i.KEY". Deleting marks only the last of these with -1, so
 * numbers stay stable and listing skips the key. The tests act through SaveSystem and then read
 * Store directly, so changing these slot names or meanings also breaks indexes already saved.
 */
using Ropedrop.Persistence;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Tests.Persistence;

public sealed class SaveIndexTests : GameTest
{
    [Fact]
    public void Save_RegistersEachNewKey_InTheIndexKeys()
    {
        SaveSystem.Save("A", 1);
        SaveSystem.Save("B", "two");

        Assert.Equal(2, Store.GetInt("ss.keysCount", -1));
        Assert.Equal("A", Store.GetString("ss.0"));
        Assert.Equal("B", Store.GetString("ss.1"));
        // The fallback of -1 differs from the expected 0, so a missing slot cannot pass as the
        // first position.
        Assert.Equal(0, Store.GetInt("ss i.A", -1));
        Assert.Equal(1, Store.GetInt("ss i.B", -1));
    }

    [Fact]
    public void SavingAKeyTwice_CreatesOneEntry()
    {
        SaveSystem.Save("A", 1);
        SaveSystem.Save("A", 2f);

        Assert.Equal(1, Store.GetInt("ss.keysCount"));
        Assert.Equal(["A"], SaveSystem.GetAllKeys());
    }

    [Fact]
    public void GetAllKeys_ListsKeysInFirstSaveOrder_AndSkipsDeletedOnes()
    {
        Assert.Empty(SaveSystem.GetAllKeys());

        SaveSystem.Save("A", 1);
        SaveSystem.Save("B", 2);
        Assert.Equal(["A", "B"], SaveSystem.GetAllKeys());

        SaveSystem.DeleteKey("A");
        Assert.Equal(["B"], SaveSystem.GetAllKeys());
        Assert.False(SaveSystem.HasKey("A"));
        // Deletion stores -1 in the reverse slot; the fallback is 0 here, so the marker must
        // really be present. The count stays 2 and "ss.0" keeps "A", which means the count
        // includes deleted entries.
        Assert.Equal(-1, Store.GetInt("ss i.A", 0));
        Assert.Equal(2, Store.GetInt("ss.keysCount"));
        Assert.Equal("A", Store.GetString("ss.0"));
    }

    [Fact]
    public void KeySavedAgainAfterDeletion_IsListedAgain_UnderItsOriginalEntry()
    {
        SaveSystem.Save("A", 1);
        SaveSystem.Save("B", 2);
        SaveSystem.DeleteKey("A");

        SaveSystem.Save("A", 3);

        // A takes back number 0 instead of getting number 2, so it is listed before B although it
        // was saved last.
        Assert.Equal(["A", "B"], SaveSystem.GetAllKeys());
        Assert.Equal(2, Store.GetInt("ss.keysCount"));
        Assert.Equal(0, Store.GetInt("ss i.A", -1));
    }

    [Fact]
    public void DeleteKey_OfAKeyNeverSaved_DoesNotHideItWhenItIsSavedLater()
    {
        // If deletion left a marker for an unknown key, the later save could take the key for one
        // already indexed and never list it.
        SaveSystem.DeleteKey("Later");
        SaveSystem.Save("Later", 1);

        Assert.Equal(["Later"], SaveSystem.GetAllKeys());
    }

    [Fact]
    public void DeleteAll_ClearsEverything_AndNumberingStartsAgain()
    {
        // A slot that SaveSystem did not write is cleared as well: DeleteAll empties the whole
        // store, not just the indexed keys.
        Store.SetInt("written by others", 1);
        SaveSystem.Save("A", 1);
        SaveSystem.Save("B", 2);

        SaveSystem.DeleteAll();
        Assert.Empty(Store.Slots);
        Assert.Empty(SaveSystem.GetAllKeys());

        SaveSystem.Save("C", 3);
        Assert.Equal(1, Store.GetInt("ss.keysCount"));
        Assert.Equal("C", Store.GetString("ss.0"));
        Assert.Equal(["C"], SaveSystem.GetAllKeys());
    }

    [Fact]
    public void IndexFromAPreviousRun_IsContinued()
    {
        // Lays out by hand the slots of an index with one entry, so the next save must read the
        // count and take number 1.
        Store.SetInt("ss.keysCount", 1);
        Store.SetString("ss.0", "Old");
        Store.SetInt("ss i.Old", 0);
        Store.SetInt("Old", 5);

        SaveSystem.Save("New", 6);

        Assert.Equal(["Old", "New"], SaveSystem.GetAllKeys());
        Assert.Equal(1, Store.GetInt("ss i.New", -1));
    }

    [Fact]
    public void GetAllKeys_IsLazy_AndSeesEntriesAddedWhileItRuns()
    {
        SaveSystem.Save("A", 1);
        var seen = new List<string>();

        foreach (var key in SaveSystem.GetAllKeys())
        {
            seen.Add(key);
            // Saving inside the loop is the point: a snapshot taken at the start would yield only
            // A, while the lazy walk reaches B.
            if (key == "A")
                SaveSystem.Save("B", 2);
        }

        Assert.Equal(["A", "B"], seen);
    }

    [Fact]
    public void SaveRaw_DoesNotIndexTheKey()
    {
        SaveSystem.SaveRaw("Raw", "12");

        Assert.True(SaveSystem.HasKey("Raw"));
        Assert.Empty(SaveSystem.GetAllKeys());
        Assert.False(Store.HasKey("ss i.Raw"));
    }

    [Fact]
    public void Backend_WritesToTheStoreOfTheRunningGame()
    {
        // Creating a second World makes it the running game, so the static SaveSystem must look up
        // its store at call time and not keep the first one.
        var other = new MemoryPreferenceStore();
        using var otherGame = new World(other);

        SaveSystem.Save("A", 1);

        Assert.Equal(1, other.GetInt("A"));
        Assert.False(Store.HasKey("A"));
    }
}

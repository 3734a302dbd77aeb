using Ropedrop.Analytics;
using Ropedrop.Persistence;
using Ropedrop.Platform.Serialization;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Tests.Analytics;

/// <summary>Records changing often are held between store writes; nothing that reads, writes or deletes may see an old one.</summary>
public sealed class HeldRecordTests : GameTest
{
    private const string Key = "Enemy Kills";
    private const string StoreKey = VariableTracker.PREFS_KEY + Key;

    // Straight from the store, as its file writer sees it, not through the save store that puts held values in first.
    private int InStore() => StoredJson.Deserialize<VariableData>(Store.GetString(StoreKey, "")!).CurrentIntValue;

    [Fact]
    public void TheFirstChangeGoesInAtOnceAndTheLatestGoesInWhenTheStoreIsWritten()
    {
        VariableTracker.AddValue(Key, 1);
        Assert.Equal(1, InStore());

        VariableTracker.AddValue(Key, 1);
        VariableTracker.AddValue(Key, 1);
        Assert.Equal(1, InStore());

        Store.Flush();
        Assert.Equal(3, InStore());

        // After a write the next change must reach the store at once again, or a file store would see nothing to write.
        VariableTracker.AddValue(Key, 1);
        Assert.Equal(4, InStore());
    }

    [Fact]
    public void ReadsThroughTheSaveStoreSeeTheLatestRecord()
    {
        VariableTracker.AddValue(Key, 1);
        VariableTracker.AddValue(Key, 4);

        Assert.Equal(5, StoredJson.Deserialize<VariableData>(SaveSystem.LoadRaw(StoreKey)).CurrentIntValue);
        Assert.Equal(5, InStore());
        Assert.Equal(StoredJson.Serialize(VariableTracker.Datas[Key]), Store.GetString(StoreKey, ""));
    }

    [Fact]
    public void AHeldRecordIsNotLostToADeleteAndComesBackListed()
    {
        VariableTracker.AddValue(Key, 1);
        VariableTracker.AddValue(Key, 1);

        SaveSystem.DeleteAll();
        Store.Flush();
        Assert.False(Store.HasKey(StoreKey));

        VariableTracker.AddValue(Key, 1);
        Assert.Equal(3, InStore());
        Assert.Contains(StoreKey, SaveSystem.GetAllKeys());
    }

    [Fact]
    public void AGameEndingPutsItsHeldRecordsIn()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new World(store))
        {
            VariableTracker.AddValue(Key, 2);
            VariableTracker.AddValue(Key, 5);
        }

        Assert.Equal(7, StoredJson.Deserialize<VariableData>(store.GetString(StoreKey, "")!).CurrentIntValue);
    }

    [Fact]
    public void AFileStoreWritesTheLatestRecordWhenItsWriteComesDue()
    {
        var folder = Directory.CreateTempSubdirectory("ropedrop-held-");
        try
        {
            var path = Path.Combine(folder.FullName, "prefs.json");
            var file = new FilePreferenceStore(path, writeDelaySeconds: 1);
            using (var game = new World(file))
            {
                VariableTracker.AddValue(Key, 1);
                VariableTracker.AddValue(Key, 1);
                file.Tick(2);
                Assert.False(file.HasUnsavedChanges);
            }

            var reread = new FilePreferenceStore(path);
            Assert.Equal(2, StoredJson.Deserialize<VariableData>(reread.GetString(StoreKey, "")!).CurrentIntValue);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

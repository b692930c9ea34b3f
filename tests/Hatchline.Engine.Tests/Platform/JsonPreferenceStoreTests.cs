/*
 * Exercises JsonPreferenceStore mostly through its file: a store is filled and saved, then a
 * second store opened on the same path shows what really reached the disk. Other tests put
 * damaged, missing or blocked files in place before opening or saving. Load and save problems are
 * expected as warnings and return values, not exceptions. The last test runs the same key
 * operations against the memory store, so both kinds keep one contract.
 */
using System.Text.Json;
using Hatchline.Engine.Platform;

namespace Hatchline.Engine.Tests.Platform;

public sealed class JsonPreferenceStoreTests : PlatformTest
{
    private string StorePath => InFolder("config", JsonPreferenceStore.FileName);

    [Fact]
    public void ValuesKeepTheirKindThroughTheFile()
    {
        var store = new JsonPreferenceStore(StorePath);
        store.SetString("backup", "AQID+/8=");
        store.SetString("empty", "");
        store.SetInt("count", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("huge", float.MaxValue);
        // JSON has no number literal for NaN or infinity, so these two need a form of their own in
        // the file.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        Assert.True(store.Save());

        var reopened = new JsonPreferenceStore(StorePath);
        Assert.Equal("AQID+/8=", reopened.GetString("backup"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(int.MinValue, reopened.GetInt("count"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("huge"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));

        // A value read as another kind is not converted.
        Assert.Equal(-1f, reopened.GetFloat("count", -1f));
        // Each value remembers its kind. Asking for another kind gives the caller's default, even
        // where a conversion would be possible, as from int to float.
        Assert.Equal(-1, reopened.GetInt("volume", -1));
        Assert.Equal("none", reopened.GetString("count", "none"));
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void SaveReplacesThePreviousFileWhole()
    {
        var store = new JsonPreferenceStore(StorePath);
        // Makes the first file more than 20,000 characters long. If the short second save wrote
        // over it without cutting it off, old text would remain after the new JSON and parsing
        // would fail.
        for (var i = 0; i < 200; i++)
        {
            store.SetString($"key{i}", new string('x', 100));
        }

        store.Save();
        store.DeleteAll();
        store.SetInt("only", 1);
        Assert.True(store.Save());

        using var document = JsonDocument.Parse(File.ReadAllText(StorePath));
        var entry = Assert.Single(document.RootElement.EnumerateObject());
        Assert.Equal("only", entry.Name);
        // Saving must also leave no helper file beside the store.
        Assert.Equal([JsonPreferenceStore.FileName], Directory.GetFiles(InFolder("config")).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first three rows are not valid JSON. The others parse but break the store's layout, an
    /// object whose entries each hold one value under a known kind: an array at the top, a bare
    /// number, a fraction as int, two kinds at once, and an unknown kind.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("{\"unterminated\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": 3}")]
    [InlineData("{\"a\": {\"int\": 1.5}}")]
    [InlineData("{\"a\": {\"int\": 1, \"float\": 2}}")]
    [InlineData("{\"a\": {\"colour\": \"red\"}}")]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string contents)
    {
        Directory.CreateDirectory(InFolder("config"));
        File.WriteAllText(StorePath, contents);

        var store = new JsonPreferenceStore(StorePath);

        Assert.False(store.HasKey("a"));
        // The damaged text is kept unchanged under the ".bad" name, so the player's data can still
        // be recovered by hand.
        Assert.Equal(contents, File.ReadAllText(StorePath + ".bad"));
        var warning = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(StorePath + ".bad", warning.Message, StringComparison.Ordinal);

        store.SetInt("a", 7);
        Assert.True(store.Save());
        Assert.Equal(7, new JsonPreferenceStore(StorePath).GetInt("a"));
        // A later save writes the store's own path and leaves the kept copy alone.
        Assert.Equal(contents, File.ReadAllText(StorePath + ".bad"));
    }

    [Fact]
    public void EarlierBadFilesAreNeverOverwritten()
    {
        Directory.CreateDirectory(InFolder("config"));
        File.WriteAllText(StorePath + ".bad", "first");
        File.WriteAllText(StorePath + ".bad.1", "second");

        // With ".bad" and ".bad.1" taken, the first free name is ".bad.2". The next damaged file
        // then finds that taken too and goes to ".bad.3".
        File.WriteAllText(StorePath, "third");
        _ = new JsonPreferenceStore(StorePath);
        File.WriteAllText(StorePath, "fourth");
        _ = new JsonPreferenceStore(StorePath);

        Assert.Equal("first", File.ReadAllText(StorePath + ".bad"));
        Assert.Equal("second", File.ReadAllText(StorePath + ".bad.1"));
        Assert.Equal("third", File.ReadAllText(StorePath + ".bad.2"));
        Assert.Equal("fourth", File.ReadAllText(StorePath + ".bad.3"));
    }

    [Fact]
    public void AMissingFileIsAnEmptyStoreWithoutWarning()
    {
        var store = new JsonPreferenceStore(StorePath);

        Assert.False(store.HasKey("anything"));
        Assert.Empty(Logged.Lines);
        // The config folder does not exist yet, so saving has to create it, even for an empty
        // store.
        Assert.True(store.Save());
        Assert.True(File.Exists(StorePath));
    }

    [Fact]
    public void AFailedSaveIsReportedNotThrown()
    {
        // A regular file in place of a parent folder makes it impossible to create the store's
        // folder.
        File.WriteAllText(InFolder("blocker"), "a file where the config folder should be");
        var store = new JsonPreferenceStore(InFolder("blocker", "config", JsonPreferenceStore.FileName));
        store.SetInt("a", 1);

        Assert.False(store.Save());
        // The count covers opening as well as saving, so opening a store on this path must not
        // warn by itself.
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
    }

    public static TheoryData<string> StoreKinds => ["memory", "json"];

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void KeysCanBeReplacedAndDeleted(string kind)
    {
        IPreferenceStore store = kind == "memory" ? new MemoryPreferenceStore() : new JsonPreferenceStore(StorePath);

        store.SetInt("a", 1);
        store.SetString("a", "now text");
        store.SetFloat("b", 2f);
        // Setting text replaced the int under the same key, so GetInt finds no int and returns its
        // default of 0.
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal("now text", store.GetString("a"));

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
    }
}

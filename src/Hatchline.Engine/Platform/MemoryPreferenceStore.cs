/*
 * Keeps preferences in a PreferenceTable and passes reads, writes and deletes straight to it, so
 * the table decides how missing keys, null keys and mismatched kinds behave. Save writes nothing
 * out; it only counts the call and reports success.
 */
namespace Hatchline.Engine.Platform;

/// <summary>A preference store that lives only as long as the process; it counts saves so tests can check them.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceTable table = new();

    public int SaveCount { get; private set; }

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public void SetString(string key, string value) => table.SetString(key, value);

    public void SetInt(string key, int value) => table.SetInt(key, value);

    public void SetFloat(string key, float value) => table.SetFloat(key, value);

    public bool HasKey(string key) => table.HasKey(key);

    public void DeleteKey(string key) => table.DeleteKey(key);

    public void DeleteAll() => table.DeleteAll();

    public bool Save()
    {
        // Counts calls, not changes: two saves in a row with nothing set between them still add 2.
        SaveCount++;
        return true;
    }
}

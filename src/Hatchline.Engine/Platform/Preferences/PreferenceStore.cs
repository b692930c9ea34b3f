namespace Hatchline.Engine.Platform;

/// <summary>
/// Base of the preference stores: typed values in memory behind the store interface. A store lives from its
/// construction (loaded, if it has a file) to the end of the process; subclasses decide what <see cref="Save"/> does.
/// </summary>
public abstract class PreferenceStore : IPreferenceStore
{
    internal PreferenceTable Table { get; } = new();

    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Table.GetFloat(key, defaultValue);

    public void SetString(string key, string value) => Table.SetString(key, value);

    public void SetInt(string key, int value) => Table.SetInt(key, value);

    public void SetFloat(string key, float value) => Table.SetFloat(key, value);

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteKey(string key) => Table.DeleteKey(key);

    public void DeleteAll() => Table.DeleteAll();

    public abstract bool Save();
}

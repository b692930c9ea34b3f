/*
 * Holds one value per key, tagged with its kind, in a dictionary that the getters and setters
 * share. A setter replaces whatever the key held, kind included, and a getter returns the value
 * only if its tag matches the kind asked for. Keys pass through Checked first, so a null key
 * throws before the dictionary is touched.
 */
namespace Hatchline.Engine.Platform;

/// <summary>The typed key table behind every preference store.</summary>
internal sealed class PreferenceTable
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive and independent of culture: "Volume" and
    /// "volume" are two entries.
    /// </summary>
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view rather than a copy, so later sets and deletes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, PreferenceValue> Values => values;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(Checked(key), out var value) && value.Kind == PreferenceKind.String ? value.Text! : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(Checked(key), out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    /// <summary>
    /// Kinds are never converted: after SetInt("lives", 3), GetFloat("lives", 1f) gives 1f,
    /// although HasKey("lives") is true.
    /// </summary>
    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(Checked(key), out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public void SetString(string key, string value)
    {
        // Refusing null here lets GetString return the stored text as non-null.
        ArgumentNullException.ThrowIfNull(value);
        values[Checked(key)] = PreferenceValue.Of(value);
    }

    public void SetInt(string key, int value) => values[Checked(key)] = PreferenceValue.Of(value);

    public void SetFloat(string key, float value) => values[Checked(key)] = PreferenceValue.Of(value);

    /// <summary>
    /// Takes a value that is already tagged; JsonPreferenceStore loads through it, so the last of
    /// two equal keys in a file wins.
    /// </summary>
    public void Set(string key, PreferenceValue value) => values[Checked(key)] = value;

    public bool HasKey(string key) => values.ContainsKey(Checked(key));

    public void DeleteKey(string key) => values.Remove(Checked(key));

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Returns the key so that the check fits inside an expression; an empty key passes.
    /// </summary>
    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}

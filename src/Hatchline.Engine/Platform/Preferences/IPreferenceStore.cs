namespace Hatchline.Engine.Platform;

/// <summary>
/// Small values kept between runs under text keys. Each key holds one string, int or float; reading a key as
/// another kind gives the default. Changes live in memory until <see cref="Save"/>.
/// </summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the values where the next run finds them; returns whether that worked (failures are logged).</summary>
    bool Save();
}

/*
 * Gives static access to the preferences of whichever world is current, keeping no state of its
 * own. Each call looks up EngineWorld.Current again and goes to the store installed in that
 * world's PlatformServices, so a change of world or store takes effect on the next call. Set and
 * delete calls alter the installed store, and Save then asks that store to persist them.
 */
using Hatchline.Engine.Core;

namespace Hatchline.Engine.Platform;

/// <summary>
/// The game's preference store. Forwards to <see cref="Current"/>, the current world's store, which starts in
/// memory; the host installs the file store at start-up.
/// </summary>
public static class Preferences
{
    public static IPreferenceStore Current
    {
        get => EngineWorld.Current.Services.Preferences;
        // Assigning null throws in PlatformServices and leaves the old store installed. Values are
        // not carried over, so a store should be installed before anything is set.
        set => EngineWorld.Current.Services.Preferences = value;
    }

    public static string GetString(string key, string defaultValue = "") => EngineWorld.Current.Services.Preferences.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => EngineWorld.Current.Services.Preferences.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => EngineWorld.Current.Services.Preferences.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => EngineWorld.Current.Services.Preferences.SetString(key, value);

    public static void SetInt(string key, int value) => EngineWorld.Current.Services.Preferences.SetInt(key, value);

    public static void SetFloat(string key, float value) => EngineWorld.Current.Services.Preferences.SetFloat(key, value);

    public static bool HasKey(string key) => EngineWorld.Current.Services.Preferences.HasKey(key);

    public static void DeleteKey(string key) => EngineWorld.Current.Services.Preferences.DeleteKey(key);

    public static void DeleteAll() => EngineWorld.Current.Services.Preferences.DeleteAll();

    /// <summary>
    /// Check the result, since JsonPreferenceStore logs a failed save and returns false instead of
    /// throwing. True from the in-memory store does not mean that anything reached a disk.
    /// </summary>
    public static bool Save() => EngineWorld.Current.Services.Preferences.Save();
}

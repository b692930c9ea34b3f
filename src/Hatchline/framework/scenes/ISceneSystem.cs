using Hatchline.Framework.Windows;

namespace Hatchline.Framework.Scenes;

/// <summary>Slot loading of game scenes.</summary>
public interface ISceneSystem
{
    IReadOnlyList<SceneReference> GameScenes { get; }

    /// <summary>
    /// Starts loading <paramref name="sceneName"/> into slot <paramref name="sceneOrderIndex"/>, after unloading that
    /// slot and every later one, and returns at once; <paramref name="OnSceneLoaded"/> runs once it is in.
    /// </summary>
    void LoadScene(string sceneName, int sceneOrderIndex, LoadingType loadingType, Action? OnSceneLoaded);

    /// <summary>True when a loaded scene has this name or path.</summary>
    bool IsSceneOpen(string sceneNameOrPath);

    /// <summary>True when a scene of the build list has this name or path.</summary>
    bool IsSceneValid(string sceneNameOrPath);
}

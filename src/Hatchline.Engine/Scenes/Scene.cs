using Hatchline.Engine.Core;

namespace Hatchline.Engine.Scenes;

/// <summary>
/// A loaded instance of a scene of the build list: its path, its name and its root objects. A scene is
/// built by its builder, loaded, and at last unloaded, after which the value only reports what it was.
/// </summary>
public sealed class Scene
{
    internal Scene(string path, int buildIndex, int handle)
    {
        Path = path;
        Name = NameOf(path);
        BuildIndex = buildIndex;
        Handle = handle;
    }

    /// <summary>The path in the build list, with folders and extension, e.g. "Scenes/Game.scene".</summary>
    public string Path { get; }

    /// <summary>The text between the last '/' and the last '.' of the path.</summary>
    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>Unique for every load in its world, so two loads of the same path tell apart.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public bool IsValid => BuildIndex >= 0 || this == SceneManager.PersistentScene;

    public int RootCount => RootTransforms.Count;

    internal List<Transform> RootTransforms { get; } = [];

    /// <summary>Fills <paramref name="results"/> with the root objects in hierarchy order.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        foreach (var root in RootTransforms)
        {
            results.Add(root.SceneObject);
        }
    }

    public List<SceneObject> GetRootObjects()
    {
        var results = new List<SceneObject>(RootTransforms.Count);
        GetRootObjects(results);
        return results;
    }

    /// <summary>The name part of a build path: between the last '/' and the last '.'.</summary>
    public static string NameOf(string path)
    {
        var start = path.LastIndexOf('/') + 1;
        var end = path.LastIndexOf('.');
        return end > start ? path[start..end] : path[start..];
    }

    public override string ToString() => Path;
}

using Hatchline.Engine.Core;

namespace Hatchline.Engine.Scenes;

/// <summary>A scene load or unload in flight.</summary>
public sealed class SceneOperation : AsyncOperation
{
    internal SceneOperation(string path, bool isLoad, LoadSceneMode mode, Scene? target)
    {
        ScenePath = path;
        IsLoad = isLoad;
        Mode = mode;
        Scene = target;
    }

    public string ScenePath { get; }

    /// <summary>The scene loaded (once done) or being unloaded.</summary>
    public Scene? Scene { get; internal set; }

    internal bool IsLoad { get; }

    internal LoadSceneMode Mode { get; }
}

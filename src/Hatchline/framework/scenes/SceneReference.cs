namespace Hatchline.Framework.Scenes;

/// <summary>A scene's path in the build scene list, with folders and extension (e.g. "Scenes/Game.scene").</summary>
public sealed class SceneReference
{
    public SceneReference()
    {
    }

    public SceneReference(string scenePath) => ScenePath = scenePath;

    public string ScenePath { get; set; } = string.Empty;

    public static implicit operator string(SceneReference reference) => reference.ScenePath;

    public override string ToString() => ScenePath;
}

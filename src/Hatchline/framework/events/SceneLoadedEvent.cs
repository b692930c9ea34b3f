using Hatchline.Engine.Scenes;

namespace Hatchline.Framework.Events;

/// <summary>Sent when any scene has finished loading.</summary>
public sealed class SceneLoadedEvent : CustomEvent
{
    private SceneLoadedEvent(Scene scene) => Scene = scene;

    public Scene Scene { get; private set; }

    public static SceneLoadedEvent Create(Scene scene) => new(scene);
}

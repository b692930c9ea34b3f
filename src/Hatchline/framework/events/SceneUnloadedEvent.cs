using Hatchline.Engine.Scenes;

namespace Hatchline.Framework.Events;

/// <summary>Sent when any scene has been unloaded.</summary>
public sealed class SceneUnloadedEvent : CustomEvent
{
    private SceneUnloadedEvent(Scene scene) => Scene = scene;

    public Scene Scene { get; private set; }

    public static SceneUnloadedEvent Create(Scene scene) => new(scene);
}

using Hatchline.Engine.Scenes;

namespace Hatchline.Framework.Events;

/// <summary>Sent when one of the game scenes has been unloaded, just before the matching <see cref="SceneUnloadedEvent"/>.</summary>
public sealed class GameSceneUnloadedEvent : CustomEvent
{
    private GameSceneUnloadedEvent(Scene scene) => Scene = scene;

    public Scene Scene { get; private set; }

    public static GameSceneUnloadedEvent Create(Scene scene) => new(scene);
}

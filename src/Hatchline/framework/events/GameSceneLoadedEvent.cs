using Hatchline.Engine.Scenes;

namespace Hatchline.Framework.Events;

/// <summary>Sent when one of the game scenes has finished loading, just before the matching <see cref="SceneLoadedEvent"/>.</summary>
public sealed class GameSceneLoadedEvent : CustomEvent
{
    private GameSceneLoadedEvent(Scene scene) => Scene = scene;

    public Scene Scene { get; private set; }

    public static GameSceneLoadedEvent Create(Scene scene) => new(scene);
}

namespace Hatchline.Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (but the persistent one) first.</summary>
    Single,

    /// <summary>Add the scene beside the loaded ones.</summary>
    Additive,
}

using Hatchline.Engine.Core;
using Hatchline.Utility;

namespace Hatchline.Framework.Levels;

/// <summary>A level record: the controller class that loads it and an identifier for look-ups.</summary>
public abstract class BaseLevel : DataAsset, ILevel
{
    [ClassImplements(typeof(ILevelController))]
    private readonly ClassTypeReference levelControllerType = new(typeof(DefaultLevelController));

    /// <summary>The controller class that loads this record; <see cref="DefaultLevelController"/> unless the record names another.</summary>
    public Type? LevelControllerType
    {
        get => levelControllerType.Type;
        init => levelControllerType.Type = value;
    }

    public string ID { get; set; } = string.Empty;
}

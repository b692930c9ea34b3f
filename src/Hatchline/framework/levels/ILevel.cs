namespace Hatchline.Framework.Levels;

/// <summary>A level record: which controller class loads it, and its identifier.</summary>
public interface ILevel
{
    Type? LevelControllerType { get; }

    string ID { get; set; }
}

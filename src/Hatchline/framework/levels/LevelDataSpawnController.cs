using Hatchline.Engine.Core;

namespace Hatchline.Framework.Levels;

/// <summary>The extension point through which level content can be built from a <see cref="LevelData"/> record.</summary>
public abstract class LevelDataSpawnController : Behaviour, ISpawnManager<LevelData>
{
    public abstract void Spawn(LevelData data);

    public abstract void Desapwn();
}

namespace Hatchline.Framework.Levels;

/// <summary>A content spawner for level records of class <typeparamref name="T"/>.</summary>
public interface ISpawnManager<in T>
{
    void Spawn(T data);

    void Desapwn();
}

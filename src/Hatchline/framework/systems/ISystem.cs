namespace Hatchline.Framework.Systems;

/// <summary>A long-lived service of the game, registered in <see cref="Velk"/>.</summary>
public interface ISystem
{
    void Initialize();

    void DeInitialize();
}

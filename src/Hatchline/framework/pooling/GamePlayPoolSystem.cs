using Hatchline.Framework.Systems;

namespace Hatchline.Framework.Pooling;

/// <summary>Keeps one gameplay pool controller per controller class, so code finds them by type and a level unload clears them all.</summary>
public sealed class GamePlayPoolSystem : BaseSystem<GamePlayPoolSystem>
{
    private readonly Dictionary<Type, IDespawnablePoolController> poolSystemDictionary = [];

    /// <summary>Registers <paramref name="controller"/> under its class unless one of that class is registered.</summary>
    public void AddToPool(IDespawnablePoolController controller) => poolSystemDictionary.TryAdd(controller.GetType(), controller);

    /// <summary>Removes the registration of the controller's class, whichever controller of the class it holds.</summary>
    public void RemoveFromPool(IDespawnablePoolController controller) => poolSystemDictionary.Remove(controller.GetType());

    public T? GetPoolManager<T>()
        where T : class, IDespawnablePoolController =>
        poolSystemDictionary.TryGetValue(typeof(T), out var controller) ? (T)controller : null;

    /// <summary>Has every registered controller return all its copies.</summary>
    public void DespawnAll()
    {
        foreach (var controller in poolSystemDictionary.Values)
        {
            controller.DespawnAll();
        }
    }
}

namespace Hatchline.Engine.Pooling;

/// <summary>A component that wants to know when its pooled object is taken from or returned to its pool.</summary>
public interface IPoolable
{
    /// <summary>Called after the copy was activated and placed.</summary>
    void OnSpawn();

    /// <summary>Called before the copy is deactivated and parked.</summary>
    void OnDespawn();
}

namespace Hatchline.Framework.Pooling;

/// <summary>A pool controller whose copies can all be returned at once.</summary>
public interface IDespawnablePoolController
{
    void DespawnAll();
}

using System.Collections;

namespace Hatchline.Framework.Levels;

/// <summary>Brings one kind of level record onto the screen.</summary>
public interface ILevelController
{
    /// <summary>
    /// Starts loading <paramref name="level"/> and returns at once; the load runs as frame routines, during which
    /// <paramref name="previousLevelController"/> (none at the first load) removes its own content.
    /// </summary>
    void LoadLevel(ILevel level, ILevelController? previousLevelController);

    IEnumerator LoadLevelAssetsAndConfiguration();

    IEnumerator UnLoadLevelAssetsAndConfiguration();
}

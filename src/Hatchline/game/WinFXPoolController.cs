using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;

namespace Hatchline.Game;

/// <summary>Spawns the win celebration from the pool; the level unload returns every burst still out.</summary>
public sealed class WinFXPoolController : BaseInGamePoolController<WinFX>
{
    /// <summary>Set in the scene.</summary>
    public Template<WinFX>? WinFXTemplate { get; set; }

    /// <summary>A burst at a world position and rotation; none, with an error, when no template is set.</summary>
    public WinFX? SetWinFx(Vector3 position, Quaternion rotation)
    {
        if (WinFXTemplate is null)
        {
            Log.Error("The win effect pool controller has no win effect template.");
            return null;
        }

        return Spawn(WinFXTemplate, position, rotation);
    }
}

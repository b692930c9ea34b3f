using Hatchline.Engine.Core;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>Reloads the current level; one tap per enabling reloads it once. <see cref="_RestartLevel"/> is bound to the button.</summary>
public sealed class RestartButton : Behaviour
{
    private LevelSystem? _levelSystem;
    private bool canRestart = true;

    private LevelSystem? LevelSystem => _levelSystem ??= Velk.GetSystem<LevelSystem>();

    public void _RestartLevel()
    {
        if (!canRestart)
        {
            return;
        }

        canRestart = false;
        LevelSystem?.ConfigureAndLoadLevel();
    }

    protected override void OnEnable() => canRestart = true;

    protected override void OnDisable() => canRestart = false;
}

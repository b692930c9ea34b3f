using Hatchline.Engine.Core;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>Starts the level load from the main menu; one tap per enabling starts one load. <see cref="_StartFirstLevel"/> is bound to the button.</summary>
public sealed class PlayButton : Behaviour
{
    private bool canEnter = true;

    public void _StartFirstLevel()
    {
        if (!canEnter)
        {
            return;
        }

        canEnter = false;
        Velk.GetSystem<LevelSystem>()?.ConfigureAndLoadLevel();
    }

    protected override void OnEnable() => canEnter = true;
}

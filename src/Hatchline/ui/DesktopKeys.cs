using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.Platform;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>
/// Esc on the desktop: it closes the top pop-up as a tap beside its card would, and with none open it
/// opens the settings, which stand in for a pause menu. Ctrl+Q quits as closing the window does. Lifecycle:
/// lives in the main scene; its update only reads a few keys.
/// </summary>
public sealed class DesktopKeys : Behaviour
{
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Q) && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)))
        {
            Application.Quit();
            return;
        }

        if (!Input.GetKeyDown(Key.Escape) || Velk.GetSystem<PopUpSystem>() is not { } popUps)
        {
            return;
        }

        if (!popUps.CloseTop())
        {
            popUps.Show<SettingsPopUp>();
        }
    }
}

using Hatchline.Engine.Core;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.PopUps;

/// <summary>Sits on the button that opens the settings; <see cref="_OpenSettingsPopUp"/> is bound to its click.</summary>
public sealed class SettingsPanel : Behaviour
{
    public void _OpenSettingsPopUp() => Velk.GetSystem<PopUpSystem>()?.ForceGet<SettingsPopUp>().Show();
}

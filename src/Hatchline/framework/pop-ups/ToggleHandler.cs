using Hatchline.Engine.Core;
using Hatchline.Engine.UI;

namespace Hatchline.Framework.PopUps;

/// <summary>
/// Turns the state of the toggle on its object into one of two action lists: when created it runs the
/// list for the toggle's current state, then again on every change. An absent list is skipped.
/// </summary>
public sealed class ToggleHandler : Behaviour
{
    private Toggle? _connectedToggle;

    public List<Action>? OnToggleIsOnAction { get; set; }

    public List<Action>? OnToggleIsOffAction { get; set; }

    private Toggle? connectedToggle => _connectedToggle ??= GetComponent<Toggle>();

    protected override void OnCreate()
    {
        if (connectedToggle is not { } toggle)
        {
            return;
        }

        Run(toggle.IsOn);
        toggle.OnValueChanged.AddListener(Run);
    }

    private void Run(bool isOn)
    {
        var actions = isOn ? OnToggleIsOnAction : OnToggleIsOffAction;
        if (actions is null)
        {
            return;
        }

        foreach (var action in actions)
        {
            action();
        }
    }
}

using Hatchline.Engine.Core;
using Hatchline.Engine.Input;
using Hatchline.Engine.UI;

namespace Hatchline.UI;

/// <summary>
/// Lets Enter or Space press the button on its object, but only when a tap on the button's centre would
/// reach it: a blocker, a pop-up or the loading curtain over it keeps the key from pressing it too.
/// Alt+Enter belongs to the window (full screen). Lifecycle: its update reads two keys while its object is
/// active and raycasts only in a frame where one went down.
/// </summary>
public sealed class KeyboardPress : Behaviour
{
    private Button? button;
    private LayoutRect? rect;

    /// <summary>Whether this frame's keys ask for a press: Enter without Alt, or Space.</summary>
    internal static bool IsPressRequested() =>
        Input.GetKeyDown(Key.Space)
        || (Input.GetKeyDown(Key.Enter) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt));

    protected override void OnUpdate()
    {
        if (!IsPressRequested())
        {
            return;
        }

        button ??= GetComponent<Button>();
        rect ??= GetComponent<LayoutRect>();
        if (button is null || rect is null || !button.IsInteractable())
        {
            return;
        }

        if (EventSystem.Raycast(rect.GetScreenRect().Center)?.GetComponentInParent<Button>() == button)
        {
            button.OnClick.Invoke();
        }
    }
}

using Hatchline.Engine.UI;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.PopUps;

/// <summary>
/// Base of the pop-ups. Lifecycle: made by <see cref="PopUpSystem"/> under the permanent canvas's safe
/// area; initialising binds the background button to <see cref="OnBackgroundTap"/>, which closes the pop-up;
/// once its disappearance completes the pop-up destroys itself at the end of that frame, so the next
/// request makes a fresh copy. The first child object is the panel that holds the content.
/// </summary>
public abstract class BasePopUp : BaseWindow, IPopUp
{
    private LayoutRect? contentsLayoutRect;
    private Button? backgroundButton;
    private bool isBeingDestroyed;

    /// <summary>The rectangle of the first child object: the panel that holds the content.</summary>
    protected LayoutRect? ContentsLayoutRect =>
        contentsLayoutRect ??= Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<LayoutRect>() : null;

    /// <summary>The first button on the pop-up's object or its active children: the full-size background.</summary>
    protected Button? BackgroundButton => backgroundButton ??= SceneObject.GetComponentInChildren<Button>();

    /// <summary>Runs when the background is tapped; closes the pop-up, override to keep it open or to ask first.</summary>
    public virtual void OnBackgroundTap() => Disappear();

    protected override void Initialize()
    {
        base.Initialize();
        BackgroundButton?.OnClick.AddListener(OnBackgroundTap);
    }

    protected override void OnDisappearingComplete()
    {
        base.OnDisappearingComplete();
        // The engine's destruction already waits for the end of the frame, and it also takes a pop-up
        // whose object is inactive, where no routine could run.
        if (!isBeingDestroyed)
        {
            isBeingDestroyed = true;
            Destroy(SceneObject);
        }
    }
}

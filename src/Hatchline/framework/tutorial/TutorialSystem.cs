using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Pooling;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Framework.Tutorial;

/// <summary>
/// Hands out hand tutorial windows by type: the visible one if there is one, else a copy of its template
/// from the pool, laid over the game in the safe area of the <see cref="IPermanentCanvas"/>. Hidden
/// tutorials are never reused directly: they return to the pool when they have disappeared.
/// </summary>
public sealed class TutorialSystem : BaseSystem<TutorialSystem>
{
    /// <summary>The hand tutorial templates, each with a <see cref="BaseHandTutorial"/> on its root; set in the scene.</summary>
    public List<Template> HandTutorialTemplates { get; } = [];

    /// <summary>
    /// The visible tutorial of type <typeparamref name="T"/>, or a new one from <paramref name="template"/>
    /// (the first template of that type when none is given). Without a template the error is logged and the
    /// hidden tutorial found, or null, is returned.
    /// </summary>
    public T? ForceGet<T>(Template? template = null)
        where T : BaseHandTutorial
    {
        var existing = LastLive<T>();
        if (existing is not null && existing.IsVisible)
        {
            return existing;
        }

        template ??= FirstTemplateOf<T>();
        if (template is null)
        {
            Log.Error("Hand tutorial template can not be found on handTutorialTemplates List. Please add template to list on TutorialService!");
            return existing;
        }

        var copy = Pool.Spawn(template, SafeArea(), worldPositionStays: false);
        copy.Transform.SetAsLastSibling();
        KeepUnderPopUps(copy.Transform);
        return copy.GetComponent<T>();
    }

    /// <summary>Makes the tutorial of type <typeparamref name="T"/> disappear, leaving its object active.</summary>
    public void Hide<T>(float? delay = null, float? duration = null)
        where T : BaseHandTutorial => ForceGet<T>()?.Disappear(delay, duration, false);

    private static T? LastLive<T>()
        where T : BaseHandTutorial
    {
        var windows = Velk.GetSystem<WindowSystem>()?.Windows;
        if (windows is null)
        {
            return null;
        }

        for (var i = windows.Count - 1; i >= 0; i--)
        {
            if (windows[i] is T tutorial)
            {
                return tutorial;
            }
        }

        return null;
    }

    /// <summary>
    /// A hand that comes back while a pop-up is open goes under it: the pop-up's dim covers the game, and the
    /// hand is part of the game it covers.
    /// </summary>
    private static void KeepUnderPopUps(Transform hand)
    {
        if (hand.Parent is not { } parent)
        {
            return;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i).SceneObject;
            if (sibling.ActiveSelf && sibling.GetComponent<IPopUp>() is not null)
            {
                hand.SiblingIndex = i;
                return;
            }
        }
    }

    private static Transform? SafeArea() =>
        Velk.GetSystem<WindowSystem>()?.ForceGet<IPermanentCanvas>()?.SafeAreaLayoutRect?.Transform;

    private Template? FirstTemplateOf<T>()
        where T : BaseHandTutorial
    {
        foreach (var template in HandTutorialTemplates)
        {
            if (template.GetRoot<BaseHandTutorial>() is T)
            {
                return template;
            }
        }

        return null;
    }
}

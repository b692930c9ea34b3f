using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Pooling;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;

namespace Hatchline.Game.Feedback;

/// <summary>
/// Makes floating feedback elements from its templates, taking copies from the pool onto the permanent
/// canvas. Lifecycle: a plain system; it finds its canvas on first use.
/// </summary>
public sealed class FeedbackSystem : BaseSystem<FeedbackSystem>
{
    public const string MissingTemplateMessage =
        "Feedback template can not be found on feedbackTemplates List. Please add template to list on FeedbackService!";

    private Canvas? canvas;

    /// <summary>Set in the scene: one template per feedback kind.</summary>
    public readonly List<Template> feedbackTemplates = [];

    /// <summary>The canvas of the permanent main canvas window, found on first use.</summary>
    public Canvas? Canvas => IsAlive(canvas) ? canvas : canvas = Velk.GetSystem<WindowSystem>()?.Get<IPermanentCanvas>()?.Canvas;

    /// <summary>A feedback element of type <typeparamref name="T"/> from the pool, not yet shown; null with an error when no template fits.</summary>
    public T? Create<T>(Canvas? canvas = null, Template? template = null)
        where T : class, IFeedback
    {
        template ??= FindTemplate<T>();
        canvas ??= Canvas;
        if (template is null)
        {
            Log.Error(MissingTemplateMessage);
            return null;
        }

        var copy = Pool.Spawn(template, canvas?.Transform, worldPositionStays: false);
        var feedback = copy.GetComponent<IFeedback>() as T;
        feedback?.LayoutRect.Transform.SetAsLastSibling();
        return feedback;
    }

    private Template? FindTemplate<T>()
        where T : class, IFeedback
    {
        foreach (var template in feedbackTemplates)
        {
            if (template.Prototype.GetComponent<IFeedback>() is T)
            {
                return template;
            }
        }

        return null;
    }
}

/*
 * Each call writes one property and returns the same instance as the caller's own type, so a chain
 * can continue into methods of the concrete class. Chains start from the result of
 * FeedbackSystem.Create, which must be checked for null first. BaseFeedback reads the values when
 * the appearance begins.
 */
using System.Numerics;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;

namespace Hatchline.Game.Feedback;

/// <summary>Configures a feedback element in a chain of calls before it is shown.</summary>
public static class IFeedbackExtentions
{
    /// <summary>Shows the element where <paramref name="appearRect"/> is.</summary>
    public static T SetAppearPosition<T>(this T feedback, LayoutRect appearRect)
        where T : IFeedback
    {
        // Copies the position now; later movement of the rectangle is not followed.
        feedback.AppearPosition = appearRect.Transform.Position;
        return feedback;
    }

    /// <summary>Shows the element where a point of the 3D world shows through the main camera.</summary>
    public static T SetAppearPosition<T>(this T feedback, Vector3 appearWorldPosition)
        where T : IFeedback
    {
        // Without a camera system the earlier position stays and the chain continues.
        if (Velk.GetSystem<CameraSystem>() is { } cameras)
        {
            feedback.AppearPosition = cameras.FromMainWorldPointToUIWorldPoint(appearWorldPosition);
        }

        return feedback;
    }

    /// <summary>
    /// Takes effect only while HasFadeOffDisappear is true.
    /// </summary>
    public static T SetDisappearAncOffset<T>(this T feedback, Vector2 disappearAncOffset)
        where T : IFeedback
    {
        feedback.DisappearAncOffset = disappearAncOffset;
        return feedback;
    }

    public static T SetScale<T>(this T feedback, float scale)
        where T : IFeedback
    {
        feedback.Scale = scale;
        return feedback;
    }

    /// <summary>
    /// Split over the half-swings: 0.25 s over 5 gives 0.05 s each, and a fade of 0.75 s.
    /// </summary>
    public static T SetDuration<T>(this T feedback, float duration)
        where T : IFeedback
    {
        feedback.Duration = duration;
        return feedback;
    }

    /// <summary>
    /// The sign is flipped at random on appearing, so it does not fix the starting side.
    /// </summary>
    public static T SetRotationAngle<T>(this T feedback, float rotationAngle)
        where T : IFeedback
    {
        feedback.RotationAngle = rotationAngle;
        return feedback;
    }

    public static T SetRotationRepeat<T>(this T feedback, int loopTime)
        where T : IFeedback
    {
        feedback.RotationRepeat = loopTime;
        return feedback;
    }

    public static T SetFadeOffOnDisappear<T>(this T feedback, bool hasFadeOffDisappear)
        where T : IFeedback
    {
        feedback.HasFadeOffDisappear = hasFadeOffDisappear;
        return feedback;
    }
}

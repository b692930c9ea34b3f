using System.Numerics;
using Hatchline.Framework.Windows;

namespace Hatchline.Game.Feedback;

/// <summary>A floating feedback element: how it wobbles, where it shows and how it leaves.</summary>
public interface IFeedback : IWindow
{
    /// <summary>Total time of the wobble, seconds.</summary>
    float Duration { get; set; }

    /// <summary>Scale the content grows to.</summary>
    float Scale { get; set; }

    /// <summary>Wobble angle in degrees about the screen's depth axis.</summary>
    float RotationAngle { get; set; }

    /// <summary>Number of wobble half-swings.</summary>
    int RotationRepeat { get; set; }

    /// <summary>World position, in the interface's space, at which the element shows.</summary>
    Vector3 AppearPosition { get; set; }

    /// <summary>How far the content drifts while it fades, in interface units.</summary>
    Vector2 DisappearAncOffset { get; set; }

    /// <summary>Drift and fade while wobbling; otherwise turn back and shrink after wobbling.</summary>
    bool HasFadeOffDisappear { get; set; }
}

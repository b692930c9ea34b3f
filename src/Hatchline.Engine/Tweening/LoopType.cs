namespace Hatchline.Engine.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle plays from the start again.</summary>
    Restart,

    /// <summary>Every other cycle plays backwards.</summary>
    Yoyo,

    /// <summary>Every cycle continues from where the previous one ended, adding the same change again.</summary>
    Incremental,
}

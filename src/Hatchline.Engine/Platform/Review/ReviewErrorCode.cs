namespace Hatchline.Engine.Platform;

/// <summary>How a step of the review flow ended; the name is what gets logged.</summary>
public enum ReviewErrorCode
{
    NoError = 0,

    /// <summary>This platform or build has no review dialog.</summary>
    Unavailable,

    /// <summary>The launch was given no description, or one from another request.</summary>
    InvalidRequest,

    /// <summary>The dialog failed on its own side.</summary>
    InternalError,
}

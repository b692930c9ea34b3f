namespace Hatchline.Launch;

/// <summary>How the autoplayer touches the screen.</summary>
internal enum AutoplayMode
{
    /// <summary>Never touches: the level waits at its start for good.</summary>
    Idle,

    /// <summary>Releases every stroke at its row's end, as a careful player does.</summary>
    Perfect,

    /// <summary>Touches and lets go at random moments.</summary>
    Random,

    /// <summary>Aims every release at its row's end like the perfect player, but lets go a random moment early or late.</summary>
    Sloppy,
}

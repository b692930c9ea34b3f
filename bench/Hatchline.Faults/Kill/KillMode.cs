namespace Hatchline.Faults.Kill;

/// <summary>When a round kills the game.</summary>
internal enum KillMode
{
    /// <summary>At a random moment of the run, start-up included.</summary>
    RandomTime,

    /// <summary>A few milliseconds at most after a "Saving data to local..." line, while the preference file is written.</summary>
    AfterSaveLine,

    /// <summary>While Save.dat.tmp is being written, with the slow-write seam on.</summary>
    SaveFileWrite,

    /// <summary>While preferences.json.tmp is being written, with the slow-write seam on.</summary>
    PreferencesWrite,
}

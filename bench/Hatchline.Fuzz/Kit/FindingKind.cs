namespace Hatchline.Fuzz.Kit;

internal enum FindingKind
{
    /// <summary>The component handled the input, but not as it promises (wrong warning, lost data, a bad value let through).</summary>
    Contract,

    /// <summary>An exception escaped the component.</summary>
    UnhandledException,

    /// <summary>The input took longer than the time budget.</summary>
    OverBudget,
}

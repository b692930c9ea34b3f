namespace Hatchline.Engine.Routines;

/// <summary>The routines one behaviour owns, so that they can all end with it.</summary>
internal sealed class RoutineSet
{
    public List<Routine> Running { get; } = [];
}

namespace Hatchline.Tests;

/// <summary>
/// Every other test has a world of its own and runs in parallel. These redirect the console, measure the
/// process's memory or time the game's file writes against kills, so they run one at a time, after the
/// parallel ones, with nothing else in the process or on the machine.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneAtATimeCollection
{
    public const string Name = "One at a time";
}

namespace Hatchline.Tests;

/// <summary>
/// Every other test has a world of its own and runs in parallel. These start processes (the game, X servers,
/// sound servers), redirect the console, write files outside a folder of their own or measure the process's
/// memory, so they run one at a time, after the parallel ones, with nothing else loading the machine.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneAtATimeCollection
{
    public const string Name = "One at a time";
}

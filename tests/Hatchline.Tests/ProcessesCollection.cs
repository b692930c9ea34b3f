namespace Hatchline.Tests;

/// <summary>
/// Tests that start X servers, sound servers or the game itself run one after another in this collection, beside
/// the parallel tests, so that two of them never wait on one machine's display and sound at once.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessesCollection
{
    public const string Name = "Processes";
}

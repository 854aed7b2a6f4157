namespace Vantori.FaultTests.Support;

/// <summary>
/// Tests that measure the process's managed memory run alone: anything running beside them would
/// count in their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Alone";
}

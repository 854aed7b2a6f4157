namespace Vantori.Tests.Randomizers;

/// <summary>
/// The tool tests start the whole app, and the game manager keeps one static instance per process; they run
/// on their own so no other app in the same process takes that instance away mid-test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NumberAppCollection
{
    public const string Name = "Tool screens with the game manager";
}

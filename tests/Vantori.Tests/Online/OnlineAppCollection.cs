namespace Vantori.Tests.Online;

/// <summary>
/// The online tests start the whole app, whose game manager and dialogs share one static instance per process;
/// they run on their own so that no other app in the same process takes it over mid-test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OnlineAppCollection
{
    public const string Name = "Online services with the whole app";
}

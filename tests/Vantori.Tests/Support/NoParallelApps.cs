// The game manager's single instance is static, as the app's components reach it through that field; app
// tests therefore run one at a time so no test sees another test's game manager.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

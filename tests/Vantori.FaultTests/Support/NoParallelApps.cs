// The game manager's instance is static, as the app's components reach it through that field; the fault
// tests that run whole apps therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Game tests run side by side: every controller's Instance, the clocks and the store belong to
// the test's own runtime. Tests that weigh the whole process (the heap) run alone.
[CollectionDefinition(WholeProcess.Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "Tests that weigh the whole process";
}

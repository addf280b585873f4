// Each engine keeps its own registered managers, so test classes run side by side; the ones that drive raylib in this
// process share one collection that runs alone (Desktop/WindowCollection.cs).
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.Collections)]

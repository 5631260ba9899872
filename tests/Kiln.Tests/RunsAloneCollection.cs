namespace Kiln.Tests;

/// <summary>
/// Tests that run a whole build or trace this test process: they run alone, so their load never lies under another
/// test and no other test's calls mix into a trace.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string Name = "Runs alone";
}

namespace Kiln.Tests.Conventions;

/// <summary>Tests that run a whole build: they run alone, so the load of a build never lies under another test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SeparateBuildCollection
{
    public const string Name = "Separate build";
}

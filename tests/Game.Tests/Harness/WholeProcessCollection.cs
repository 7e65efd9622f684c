namespace Game.Tests.Harness;

/// <summary>
/// Tests that read a figure of the whole process (the size of its heap) run alone, after the others: the classes
/// that run side by side allocate into the same heap, and a soak checking that its memory stays flat would count
/// theirs (it failed so when the suite ran beside the window tests and took longer).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcessCollection
{
    public const string Name = "Whole process";
}

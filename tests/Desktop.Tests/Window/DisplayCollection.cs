namespace Hearth.Desktop.Tests;

/// <summary>
/// The tests that open a window, in this process or in the game's: the window layer holds one
/// window a process, and on the one display a window opening over another could take its click
/// or stand in its picture. They run one at a time, after the other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}

namespace Hearth.Game.Tests;

/// <summary>
/// The tests that run the program in this process and read what it prints: they swap the
/// process's console (and set its environment), which every other test shares, so they run one
/// at a time, after the other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}

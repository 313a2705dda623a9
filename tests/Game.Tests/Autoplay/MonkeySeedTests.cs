namespace Hearth.Game.Tests.Autoplay;

/// <summary>
/// Hostile input on every level and every front-end screen: the careless player from a fixed
/// seed, alone or breaking in on the scripted player, on the real scenes, through whatever scenes
/// its clicks lead to. Nothing may throw, no frame may hang, nobody may fall through the world,
/// and the progress must read back whole and never go backwards. One class a seed, so that the
/// seeds' rounds run side by side.
/// </summary>
[RunsLong]
public abstract class MonkeySeedTests
{
    private const int Frames = 3000;

    protected abstract int Seed { get; }
    protected abstract bool WithPlayer { get; }

    [Theory]
    [MemberData(nameof(MonkeyTests.Starts), MemberType = typeof(MonkeyTests))]
    public void Random_input_breaks_nothing(string scene, int? level)
    {
        var result = MonkeyTests.PlayWatched(new Hearth.Desktop.MonkeyStart(scene, level), Seed, Frames, WithPlayer);

        Assert.True(result.Faults.Count == 0,
            string.Join("\n", result.Faults) + $"\nroute: {result.Route}\nlast log lines:\n  " + string.Join("\n  ", result.LogTail));
        Assert.Equal(Frames, result.Frames);
    }
}

public sealed class MonkeySeedOneTests : MonkeySeedTests
{
    protected override int Seed => 1;
    protected override bool WithPlayer => false;
}

public sealed class MonkeySeedTwoTests : MonkeySeedTests
{
    protected override int Seed => 2;
    protected override bool WithPlayer => false;
}

public sealed class MonkeySeedThreeWithThePlayerTests : MonkeySeedTests
{
    protected override int Seed => 3;
    protected override bool WithPlayer => true;
}

public sealed class MonkeySeedFourWithThePlayerTests : MonkeySeedTests
{
    protected override int Seed => 4;
    protected override bool WithPlayer => true;
}

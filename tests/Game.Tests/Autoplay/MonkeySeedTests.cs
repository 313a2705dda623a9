namespace Hearth.Game.Tests.Autoplay;

/// <summary>Which rounds a class of <see cref="MonkeySeedTests{T}"/> plays: a seed, with the scripted player or not, and half of the starts.</summary>
public interface IMonkeyRounds
{
    static abstract int Seed { get; }
    static abstract bool WithPlayer { get; }
    static abstract int Half { get; }
}

/// <summary>
/// Hostile input on every level and every front-end screen: the careless player from a fixed
/// seed, alone or breaking in on the scripted player, on the real scenes, through whatever scenes
/// its clicks lead to. Nothing may throw, no frame may hang, nobody may fall through the world,
/// and the progress must read back whole and never go backwards. One class a seed and half of the
/// starts, so that the rounds run side by side.
/// </summary>
[RunsLong]
public abstract class MonkeySeedTests<T> where T : IMonkeyRounds
{
    private const int Frames = 3000;

    public static TheoryData<string, int?> Starts() => MonkeyTests.Starts(T.Half);

    [Theory]
    [MemberData(nameof(Starts))]
    public void Random_input_breaks_nothing(string scene, int? level)
    {
        var result = MonkeyTests.PlayWatched(new Hearth.Desktop.MonkeyStart(scene, level), T.Seed, Frames, T.WithPlayer);

        Assert.True(result.Faults.Count == 0,
            string.Join("\n", result.Faults) + $"\nroute: {result.Route}\nlast log lines:\n  " + string.Join("\n  ", result.LogTail));
        Assert.Equal(Frames, result.Frames);
    }
}

public sealed class MonkeySeedOneFirstHalfTests : MonkeySeedTests<MonkeySeedOneFirstHalfTests>, IMonkeyRounds
{
    public static int Seed => 1;
    public static bool WithPlayer => false;
    public static int Half => 0;
}

public sealed class MonkeySeedOneSecondHalfTests : MonkeySeedTests<MonkeySeedOneSecondHalfTests>, IMonkeyRounds
{
    public static int Seed => 1;
    public static bool WithPlayer => false;
    public static int Half => 1;
}

public sealed class MonkeySeedTwoFirstHalfTests : MonkeySeedTests<MonkeySeedTwoFirstHalfTests>, IMonkeyRounds
{
    public static int Seed => 2;
    public static bool WithPlayer => false;
    public static int Half => 0;
}

public sealed class MonkeySeedTwoSecondHalfTests : MonkeySeedTests<MonkeySeedTwoSecondHalfTests>, IMonkeyRounds
{
    public static int Seed => 2;
    public static bool WithPlayer => false;
    public static int Half => 1;
}

public sealed class MonkeySeedThreeWithThePlayerFirstHalfTests : MonkeySeedTests<MonkeySeedThreeWithThePlayerFirstHalfTests>, IMonkeyRounds
{
    public static int Seed => 3;
    public static bool WithPlayer => true;
    public static int Half => 0;
}

public sealed class MonkeySeedThreeWithThePlayerSecondHalfTests : MonkeySeedTests<MonkeySeedThreeWithThePlayerSecondHalfTests>, IMonkeyRounds
{
    public static int Seed => 3;
    public static bool WithPlayer => true;
    public static int Half => 1;
}

public sealed class MonkeySeedFourWithThePlayerFirstHalfTests : MonkeySeedTests<MonkeySeedFourWithThePlayerFirstHalfTests>, IMonkeyRounds
{
    public static int Seed => 4;
    public static bool WithPlayer => true;
    public static int Half => 0;
}

public sealed class MonkeySeedFourWithThePlayerSecondHalfTests : MonkeySeedTests<MonkeySeedFourWithThePlayerSecondHalfTests>, IMonkeyRounds
{
    public static int Seed => 4;
    public static bool WithPlayer => true;
    public static int Half => 1;
}

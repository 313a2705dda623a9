using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Physics;

/// <summary>The grid files colliders in 4 m cells; pairs must be found wherever they fall against the cell borders.</summary>
public class PartitionTests
{
    [Theory]
    // A thin trigger on a border, met from either side.
    [InlineData(4f, 0.2f, 1f, 6f, 3f)]
    [InlineData(4f, 0.2f, 6f, 1f, -3f)]
    // Negative cells, and a volume spanning several cells while the body sits in one.
    [InlineData(-8f, 0.2f, -11f, -6f, 3f)]
    [InlineData(-4f, 11f, -20f, 20f, 10f)]
    // Far out, and a volume too large for the grid's cells (it is kept apart and seen by every search).
    [InlineData(4000f, 1f, 3990f, 4010f, 10f)]
    [InlineData(0f, 500f, -400f, 400f, 100f)]
    public void BodyMeetsTrigger_WhereverTheyLieAgainstTheCells(float triggerX, float triggerWidth, float fromX, float toX, float speed)
    {
        var engine = new Engine();
        EventLog ball = null!;
        engine.LoadScene("t", s =>
        {
            s.Box("Gate", new Vector3(triggerX, 0, 0), new Vector3(triggerWidth, 4, 4), trigger: true);
            var b = s.Ball("Ball", new Vector3(fromX, 0, 0), 0.25f);
            b.Body(new Vector3(speed, 0, 0));
            ball = b.Log();
        });

        engine.Steps((int)((toX - fromX) / speed / Time.FixedDeltaTime));

        Assert.Equal(1, ball.Count("Enter"));
        Assert.Equal(1, ball.Count("Exit"));
    }

    [Fact]
    public void BodyCrossingAFieldOfTriggers_MeetsExactlyTheRowItCrosses()
    {
        var engine = new Engine();
        var journal = new List<string>();
        engine.LoadScene("t", s =>
        {
            for (int i = 0; i < 20; i++)
                for (int j = 0; j < 20; j++)
                    s.Box($"T{i}_{j}", new Vector3(i * 3, 0, j * 3), Vector3.One, trigger: true).Log(journal);
            var b = s.Ball("Ball", new Vector3(-5, 0, 6), 0.4f);
            b.Body(new Vector3(20, 0, 0));
            b.Log();
        });

        engine.Steps(200);

        var entered = journal.Where(e => e.EndsWith(": Enter Ball")).Select(e => e.Split(':')[0]).ToList();
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"T{i}_2"), entered);
        Assert.Equal(20, journal.Count(e => e.EndsWith(": Exit Ball")));
    }

    [Fact]
    public void TriggerMovedByCodeFarAcrossTheGrid_IsFoundWhereItNowStands()
    {
        var engine = new Engine();
        EventLog ball = null!;
        SceneObject gate = null!;
        engine.LoadScene("t", s =>
        {
            gate = s.Box("Gate", new Vector3(1000, 0, 0), new Vector3(2, 2, 2), trigger: true);
            var b = s.Ball("Ball", Vector3.Zero, 0.25f);
            b.Body();
            ball = b.Log();
        });
        engine.Steps(3);
        Assert.Empty(ball.Entries);

        gate.Transform.Position = new Vector3(0.5f, 0, 0);
        engine.Steps(1);
        Assert.Equal(new[] { "Enter Gate" }, ball.Entries);

        gate.Transform.Position = new Vector3(-1000, 0, 0);
        engine.Steps(1);
        Assert.Equal(new[] { "Enter Gate", "Exit Gate" }, ball.Entries);
    }
}

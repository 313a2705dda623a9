/*
 * Runs one particle burst through its whole life in a bare engine and checks it at the middle and
 * at the end. Time moves only through the explicit frames, so every check belongs to a known
 * moment of the one-second burst.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Platform;

public class ParticleBurstTests
{
    [Fact]
    public void A_burst_sends_its_glowing_bits_out_and_up_and_lets_them_shrink_away_by_its_end()
    {
        using var engine = new Engine();
        ParticleBurst burst = null!;
        engine.LoadScene("t", s =>
        {
            var puff = s.CreateObject("Puff");
            puff.Transform.Position = new Vector3(2f, 1f, 0f);
            puff.SetActive(false); // its fields are set before it comes to life, as a scene file sets them
            burst = puff.AddComponent<ParticleBurst>();
            burst.Duration = 1f;
            burst.Count = 8;
            burst.Spread = 1f;
            puff.SetActive(true);
        });
        var bits = burst.SceneObject.GetComponentsInChildren<ShapeRenderer>();
        Assert.Equal(8, bits.Count);
        Assert.All(bits, b => Assert.True(b.Material!.Emissive));
        // Average distance of the bits from the centre, so one slow bit does not decide the
        // result.
        float Reach() => bits.Average(b => Vector3.Distance(b.Transform.Position, burst.Transform.Position));
        float start = Reach();

        // 30 frames of 1/60 s make 0.5 s, half of Duration.
        for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);
        float half = Reach();
        Assert.True(half > start + 0.5f, $"the bits stayed near the centre ({start} then {half})");
        Assert.All(bits, b => Assert.True(b.Transform.Position.Y > burst.Transform.Position.Y));
        float size = bits[0].Transform.LocalScale.X;

        // Another 30 frames reach 1 s, where Progress is 1 and a bit must be under a tenth of its
        // half-way size.
        for (int i = 0; i < 30; i++) engine.Frame(1f / 60f);
        Assert.Equal(1f, burst.Progress, 3);
        Assert.True(bits[0].Transform.LocalScale.X < size * 0.1f);
    }
}

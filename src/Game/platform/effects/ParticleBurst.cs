using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.platform;

/// <summary>
/// A short burst of glowing bits around its object, as a pick or a placement leaves behind: the
/// bits fly out and up from the centre over <see cref="Duration"/> and shrink away at the end.
/// Whoever spawns a burst ends it after <see cref="Duration"/> through <see cref="Vanish"/>.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    // Designer data
    /// <summary>Seconds the burst lasts.</summary>
    public float Duration = 1f;
    public Color Color = new(1f, 0.85f, 0.35f, 1f);
    /// <summary>How many bits fly out.</summary>
    public int Count = 12;
    /// <summary>How far, in metres, the bits fly from the centre.</summary>
    public float Spread = 0.8f;

    // Runtime state
    /// <summary>Scaled seconds since the burst came to life.</summary>
    public float Age { get; private set; }

    /// <summary>0 at the start of the burst, 1 at its end.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(Age / Duration, 0f, 1f) : 1f;

    private const float BitSize = 0.09f;
    private Transform[] _bits = Array.Empty<Transform>();
    private Vector3[] _ways = Array.Empty<Vector3>();

    /// <summary>Destroys the burst's object; called as a delayed call once its duration is over.</summary>
    public void Vanish() => Scene.Destroy(SceneObject);

    protected override void OnCreate()
    {
        int count = Math.Clamp(Count, 0, 64);
        _bits = new Transform[count];
        _ways = new Vector3[count];
        var material = new Material(Color, emissive: true);
        for (int i = 0; i < count; i++)
        {
            // Spread evenly round the up axis (golden angle), rising more for the later bits.
            float turn = i * 2.39996f;
            float rise = 0.35f + 0.65f * (i + 0.5f) / count;
            _ways[i] = Vector3.Normalize(new Vector3(MathF.Cos(turn), rise, MathF.Sin(turn)));
            var bit = Scene.CreateObject("Bit", Transform);
            var renderer = bit.AddComponent<ShapeRenderer>();
            renderer.Shape = Shape.Sphere;
            renderer.Material = material;
            _bits[i] = bit.Transform;
        }
        Place();
    }

    protected override void OnFrame()
    {
        Age += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float p = Progress;
        float reach = Spread * (1f - (1f - p) * (1f - p));
        float size = BitSize * (p < 0.7f ? 1f : (1f - p) / 0.3f);
        for (int i = 0; i < _bits.Length; i++)
        {
            _bits[i].LocalPosition = _ways[i] * reach;
            _bits[i].LocalScale = new Vector3(MathF.Max(size, 1e-3f));
        }
    }
}

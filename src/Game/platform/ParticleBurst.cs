using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>
/// A short burst of glowing bits around its object, as a pick or a placement leaves behind. The
/// game only keeps its clock; the host draws the bits from <see cref="Progress"/>. Whoever spawns
/// a burst ends it after <see cref="Duration"/> through <see cref="Vanish"/>.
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

    /// <summary>Destroys the burst's object; called as a delayed call once its duration is over.</summary>
    public void Vanish() => Scene.Destroy(SceneObject);

    protected override void OnFrame() => Age += Time.DeltaTime;
}

using System.Numerics;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.world.triggers;

/// <summary>
/// Runs a flag up its pole while the animator on this object is enabled: the flag climbs from
/// its place at the start to <see cref="Top"/> over <see cref="Seconds"/> of game time.
/// </summary>
public class FlagHoist : Behaviour
{
    // Designer data
    [Required]
    public Transform? Flag;
    public float Top = 4f;
    public float Seconds = 12f;

    // Runtime state
    public float Raised { get; private set; }

    private Animator? _animator;
    private float _bottom = float.NaN;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _bottom = Flag!.LocalPosition.Y;
    }

    protected override void OnFrame()
    {
        if (_animator is not { Enabled: true } || Raised >= 1f) return;
        Raised = MathF.Min(1f, Raised + Time.DeltaTime / MathF.Max(0.01f, Seconds));
        var p = Flag!.LocalPosition;
        Flag.LocalPosition = new Vector3(p.X, _bottom + (Top - _bottom) * Raised, p.Z);
    }
}

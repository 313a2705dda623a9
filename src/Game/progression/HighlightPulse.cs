using System.Numerics;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;

namespace Hearth.Game.progression;

/// <summary>
/// The highlight of a level button. The level select switches on the animator of one button;
/// while it runs, the button swells and settles once per loop of the animator's state, so the
/// animator is the clock and stands still with it. With the animator off the button keeps its size.
/// </summary>
public class HighlightPulse : Behaviour
{
    // Designer data
    /// <summary>How much larger the button is at the top of a pulse (0.08 = 8 %).</summary>
    public float Amount = 0.08f;

    // Runtime state
    private Animator? _animator;
    private Vector3 _restScale = Vector3.One;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _restScale = Transform.LocalScale;
    }

    protected override void OnFrame()
    {
        if (_animator == null) return;
        float swell = 0f;
        if (_animator.IsActiveAndEnabled && _animator.LayerCount > 0)
            swell = Amount * 0.5f * (1f - MathF.Cos(_animator.GetLayer(0).NormalizedTime * MathF.Tau));
        Transform.LocalScale = _restScale * (1f + swell);
    }
}

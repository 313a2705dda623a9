using System.Numerics;
using Hearth.Platform.Input;

namespace Hearth.Game.autoplay;

/// <summary>
/// A mouse click spread over the frames a real one takes: the pointer moves onto the spot and goes
/// down in one frame, comes up in the next, and the hand rests a frame before the next click.
/// </summary>
internal sealed class ClickHand
{
    private readonly Pointer _pointer;
    private int _phase;
    private Vector2 _at;

    public ClickHand(Pointer pointer) => _pointer = pointer;

    public bool Busy => _phase != 0;

    public void Click(Vector2 at)
    {
        _at = at;
        _pointer.MoveTo(at);
        _pointer.SetDown(true);
        _phase = 1;
    }

    public void Advance()
    {
        // The host may have moved the pointer to the real mouse meanwhile: release on the spot.
        _pointer.MoveTo(_at);
        _pointer.SetDown(false);
        _phase = _phase == 2 ? 0 : _phase + 1;
    }
}

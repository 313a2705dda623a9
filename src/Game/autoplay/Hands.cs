using System.Numerics;
using Hearth.Platform.Input;

namespace Hearth.Game.autoplay;

/// <summary>
/// The scripted player's hands on the player's own devices: keys it holds, the movement stick's
/// axes, and pointer gestures spread over the frames a real hand takes. A click goes down in one
/// frame and up in the next; a drag goes down on its start, moves over some frames and comes up
/// on its end; after either the hand rests a frame.
/// </summary>
internal sealed class Hands
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly InputState _input;
    private readonly bool[] _holding = new bool[KeyCount];
    private Vector2 _from, _to;
    private int _moves;
    private int _frame = -1;
    private Key _tapping = Platform.Input.Key.None;

    public Hands(InputState input) => _input = input;

    /// <summary>A gesture is under way: the frames it still takes belong to it.</summary>
    public bool Busy => _frame >= 0;

    public void Click(Vector2 at) => Begin(at, at, 0);

    public void Drag(Vector2 from, Vector2 to, int moves) => Begin(from, to, Math.Max(1, moves));

    /// <summary>A key pressed for one frame and let go in the next, with a frame's rest after, as a quick press is.</summary>
    public void Tap(Key key)
    {
        (_tapping, _frame) = (key, 0);
        _input.Keyboard.Set(key, true);
    }

    /// <summary>Writes the next frame of the gesture under way.</summary>
    public void Advance()
    {
        _frame++;
        Write();
    }

    public void Key(Key key, bool held)
    {
        _input.Keyboard.Set(key, held);
        _holding[(int)key] = held;
    }

    /// <summary>Lets go of every key this hand holds, and only those: the host's keyboard stays the host's.</summary>
    public void ReleaseKeys()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (!_holding[i]) continue;
            _input.Keyboard.Set((Key)i, false);
            _holding[i] = false;
        }
    }

    public void Axis(string name, float value) => _input.Axes.Get(name)?.Update(value);

    private void Begin(Vector2 from, Vector2 to, int moves)
    {
        (_from, _to, _moves, _frame) = (from, to, moves, 0);
        Write();
    }

    private void Write()
    {
        if (_tapping != Platform.Input.Key.None)
        {
            _input.Keyboard.Set(_tapping, false);
            if (_frame >= 2) (_tapping, _frame) = (Platform.Input.Key.None, -1);
            return;
        }
        // Written again every frame: the host may have moved the pointer to the real mouse meanwhile.
        var pointer = _input.Pointer;
        if (_frame <= _moves)
        {
            pointer.MoveTo(_moves == 0 ? _from : Vector2.Lerp(_from, _to, (float)_frame / _moves));
            pointer.SetDown(true);
            return;
        }
        pointer.MoveTo(_to);
        pointer.SetDown(false);
        if (_frame >= _moves + 2) _frame = -1;
    }
}

using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.autoplay;

/// <summary>
/// A careless player for trying the game with hostile input: seeded random clicks, quick taps,
/// long presses and drags of the pointer, mostly on what the scene's UI offers to use now and
/// sometimes anywhere (a little off the screen too), and keys held for a frame, a moment or
/// seconds, several at once. It knows no scene, so it keeps going in whatever scene comes. The
/// same seed on the same scene plays the same input frame for frame. Given a calm player (the
/// scripted one), it lets that one play for stretches and breaks in between, so the storm also
/// reaches what only a player who gets on meets: later jobs, the outcome popups, the next level.
/// </summary>
public sealed class Monkey : IInputSource
{
    /// <summary>
    /// The keys a player of this game reaches for, with how often: walking most, the digits
    /// seldom (0 and 1 end a level at once, and a storm of them would leave no level to try).
    /// </summary>
    public static readonly (Key Key, int Weight)[] Keys =
    {
        (Key.W, 15), (Key.A, 15), (Key.S, 15), (Key.D, 15),
        (Key.Up, 10), (Key.Down, 10), (Key.Left, 10), (Key.Right, 10),
        (Key.E, 10), (Key.F, 10), (Key.C, 10), (Key.Space, 10), (Key.Enter, 10), (Key.Escape, 5), (Key.F11, 5),
        (Key.Alpha0, 1), (Key.Alpha1, 1), (Key.Alpha2, 1), (Key.Alpha3, 1), (Key.Alpha4, 1),
        (Key.Alpha5, 1), (Key.Alpha6, 1), (Key.Alpha7, 1), (Key.Alpha8, 1), (Key.Alpha9, 1),
    };

    private static readonly int TotalWeight = Keys.Sum(k => k.Weight);
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly Engine _engine;
    private readonly Random _random;
    private readonly int[] _heldFor = new int[KeyCount];
    private readonly List<UiDrawItem> _drawn = new();
    private readonly List<(Vector2 At, SceneObject User)> _targets = new();
    private readonly HashSet<SceneObject> _seen = new();
    private IInputSource? _calm;
    private Gesture _gesture;
    private int _stretchLeft;
    private bool _storming = true;

    /// <param name="calm">A player that has the hands between the storms; null storms all the time.</param>
    public Monkey(Engine engine, int seed, IInputSource? calm = null)
    {
        _engine = engine;
        Seed = seed;
        _random = new Random(seed);
        _calm = calm;
    }

    public int Seed { get; }

    /// <summary>Writes each gesture and key press to the log as it starts, to read a fault's story.</summary>
    public bool Narrates { get; set; }

    /// <summary>Frames written so far: the frame a fault line names.</summary>
    public int Frame { get; private set; }

    /// <summary>What the pointer does now, for fault lines.</summary>
    public string Doing => _gesture.What ?? "resting";

    void IInputSource.WriteInput(InputState input)
    {
        Frame++;
        if (_calm != null && --_stretchLeft <= 0) Turn(input);
        if (!_storming)
        {
            PlayCalm(input);
            return;
        }
        PlayKeys(input.Keyboard);
        PlayPointer(input.Pointer);
    }

    /// <summary>Hands over between the storm and the calm player, letting go of everything the storm held.</summary>
    private void Turn(InputState input)
    {
        _storming = !_storming;
        _stretchLeft = _storming ? _random.Next(30, 240) : _random.Next(300, 1500);
        if (_storming) return;
        for (int i = 0; i < KeyCount; i++)
        {
            if (_heldFor[i] == 0) continue;
            _heldFor[i] = 0;
            input.Keyboard.Set((Key)i, false);
        }
        input.Pointer.SetDown(false);
        _gesture = default;
    }

    private void PlayCalm(InputState input)
    {
        try
        {
            _calm!.WriteInput(input);
        }
        catch (Exception e)
        {
            // The calm player lost its way after a storm: a fault of the tool, not of the game.
            _engine.Log.Write($"monkey {Frame}: the calm player gives up: {e.Message}");
            _calm = null;
            _storming = true;
        }
    }

    private void PlayKeys(Keyboard keyboard)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (_heldFor[i] == 0) continue;
            if (--_heldFor[i] == 0) keyboard.Set((Key)i, false);
        }
        if (_random.NextDouble() >= 0.08) return;
        var key = PickKey();
        double kind = _random.NextDouble();
        if (kind < 0.3)
        {
            Narrate($"taps {key}");
            // Down and up before the frame reads them: the shortest press there is.
            keyboard.Set(key, true);
            keyboard.Set(key, false);
            _heldFor[(int)key] = 0;
            return;
        }
        keyboard.Set(key, true);
        // Now and then a key held for many seconds: walking or driving on and on, into the world's edges.
        _heldFor[(int)key] = kind < 0.7 ? _random.Next(1, 11) : kind < 0.95 ? _random.Next(20, 181) : _random.Next(300, 1200);
        Narrate($"holds {key} for {_heldFor[(int)key]} frames");
    }

    private Key PickKey()
    {
        int roll = _random.Next(TotalWeight);
        foreach (var (key, weight) in Keys)
            if ((roll -= weight) < 0) return key;
        return Keys[^1].Key;
    }

    private void PlayPointer(Pointer pointer)
    {
        if (_gesture.Frames == 0)
        {
            _gesture = NextGesture();
            if (Narrates) NarrateGesture();
        }
        var g = _gesture;
        int at = g.Length - g.Frames;
        bool last = g.Frames == 1;
        _gesture.Frames--;
        switch (g.Kind)
        {
            case GestureKind.Rest:
                pointer.SetDown(false);
                break;
            case GestureKind.Tap:
                pointer.MoveTo(g.From);
                pointer.SetDown(true);
                pointer.SetDown(false);
                break;
            case GestureKind.Press:
                // Down for all but the last frame, which lets go where it pressed.
                pointer.MoveTo(g.From);
                pointer.SetDown(!last);
                break;
            case GestureKind.Drag:
                float t = g.Length <= 1 ? 1f : Math.Min(1f, at / (float)(g.Length - 2));
                pointer.MoveTo(Vector2.Lerp(g.From, g.To, t));
                pointer.SetDown(!last);
                break;
        }
    }

    private Gesture NextGesture()
    {
        double roll = _random.NextDouble();
        if (roll < 0.25) return new Gesture(GestureKind.Rest, default, default, _random.Next(1, 20), null);
        bool aimed = _random.NextDouble() < 0.8 && FindTargets();
        var target = aimed ? _targets[_random.Next(_targets.Count)] : default;
        var from = aimed ? target.At : Anywhere();
        string where = aimed ? "on " + target.User.Path : "anywhere";
        roll = _random.NextDouble();
        if (roll < 0.45) return new Gesture(GestureKind.Press, from, from, 2, "clicking " + where);
        if (roll < 0.6) return new Gesture(GestureKind.Tap, from, from, 1, "tapping " + where);
        if (roll < 0.7) return new Gesture(GestureKind.Press, from, from, _random.Next(20, 120), "holding " + where);
        var to = _random.NextDouble() < 0.3 && FindTargets() ? _targets[_random.Next(_targets.Count)].At : from + Spread(400f);
        return new Gesture(GestureKind.Drag, from, to, _random.Next(3, 40), "dragging " + where);
    }

    /// <summary>
    /// The centres of what a click would use now: every drawn element whose hit reaches a usable
    /// control or a pointer handler. False when there is none.
    /// </summary>
    private bool FindTargets()
    {
        _targets.Clear();
        _seen.Clear();
        var ui = _engine.ActiveScene.UI;
        ui.CollectDrawList(_drawn);
        foreach (var item in _drawn)
        {
            var centre = item.Rect.Center;
            if (UserOf(ui.HitTest(centre)) is { } user && _seen.Add(user)) _targets.Add((centre, user));
        }
        return _targets.Count > 0;
    }

    /// <summary>The first object at or above the hit that takes the pointer and may be used now.</summary>
    private static SceneObject? UserOf(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
            {
                if (c is UiControl control) return control.IsInteractable() ? t.SceneObject : null;
                if (c is Behaviour { IsActiveAndEnabled: true } and (IPointerDownHandler or IPointerClickHandler or IDragHandler))
                    return t.SceneObject;
            }
        }
        return null;
    }

    private void NarrateGesture()
    {
        var g = _gesture;
        if (g.Kind == GestureKind.Drag) Narrate($"{g.What} from ({g.From.X:0}, {g.From.Y:0}) to ({g.To.X:0}, {g.To.Y:0}) over {g.Length} frames");
        else if (g.Kind != GestureKind.Rest) Narrate($"{g.What} at ({g.From.X:0}, {g.From.Y:0}) for {g.Length} frames");
    }

    private void Narrate(FormattableString what)
    {
        if (Narrates) _engine.Log.Write($"monkey {Frame}: " + what.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private Vector2 Anywhere() => new(
        (float)(_random.NextDouble() * (UiSystem.ReferenceWidth + 80) - 40),
        (float)(_random.NextDouble() * (UiSystem.ReferenceHeight + 80) - 40));

    private Vector2 Spread(float reach) => new(
        (float)((_random.NextDouble() * 2 - 1) * reach),
        (float)((_random.NextDouble() * 2 - 1) * reach));

    private enum GestureKind { Rest, Tap, Press, Drag }

    private record struct Gesture(GestureKind Kind, Vector2 From, Vector2 To, int Frames, string? What)
    {
        public int Length { get; } = Frames;
    }
}

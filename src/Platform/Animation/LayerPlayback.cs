/*
 * Advances one animator layer through time and decides when it changes state. The constructor
 * resolves state and parameter names to indices and drops the transitions it cannot resolve; from
 * then on Advance, called with the frame's scaled time, either carries a running fade forward or
 * tests the transitions in their declared order. Play and CrossFade change the state, both for the
 * animator's callers and for a transition taken. Compiled conditions hold parameter indices, so
 * Advance needs a table laid out like the one given to the constructor.
 */
namespace Hearth.Platform.Animation;

/// <summary>
/// One layer at run time: its current state and time in it, a cross-fade in progress, and its
/// transitions resolved to indices once, so a frame costs no lookups and no allocation.
/// </summary>
internal sealed class LayerPlayback
{
    private const int None = -1;
    // Float sums of frame times land a hair short of a round figure; this keeps a fade or an exit from coming a frame late.
    private const float Tolerance = 1e-5f;

    private readonly StateInfo[] _states;
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly CompiledTransition[] _transitions;

    /// <summary>
    /// Stays None only for a layer without states. During a fade it still names the state being
    /// left.
    /// </summary>
    private int _current = None;
    /// <summary>
    /// Seconds, not wrapped when a state loops: three plays of a 2 s state read 6, or 3 normalized.
    /// </summary>
    private float _time;
    private int _fadeTo = None;
    private float _fadeElapsed;
    private float _fadeDuration;
    private float _fadeToTime;

    public LayerPlayback(AnimatorLayer layer, int index, ParameterTable parameters, Action<string> warn)
    {
        // Set before the transitions are compiled, because Compile puts it in its warnings.
        Index = index;
        Name = layer.Name;
        _states = new StateInfo[layer.States.Count];
        for (int i = 0; i < _states.Length; i++)
        {
            var s = layer.States[i];
            _states[i] = new StateInfo(s.Name, s.Length > 0 ? s.Length : 0f, s.Loop, s.Speed);
            // The repeat keeps its slot, so indices still match the declared list, but name
            // lookups reach only the first.
            if (!_stateIndex.TryAdd(s.Name, i)) warn($"State '{s.Name}' is declared twice in layer {index}; the first one counts.");
        }

        var transitions = new List<CompiledTransition>();
        foreach (var t in layer.Transitions)
            if (Compile(t, parameters, warn) is { } compiled) transitions.Add(compiled);
        _transitions = transitions.ToArray();

        if (_states.Length == 0) return;
        _current = 0;
        if (layer.DefaultState.Length == 0) return;
        if (_stateIndex.TryGetValue(layer.DefaultState, out var start)) _current = start;
        else warn($"Default state '{layer.DefaultState}' does not exist in layer {index}; it starts in '{_states[0].Name}'.");
    }

    public int Index { get; }
    public string Name { get; }

    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out var i) ? i : None;

    public AnimatorLayerInfo Info
    {
        get
        {
            if (_current == None) return new AnimatorLayerInfo(Name, "", 0f, 0f, null);
            // The division by _fadeDuration holds because CrossFade sends durations of 0 or less
            // to Play, so a running fade does not have one.
            AnimatorCrossFade? fade = _fadeTo == None ? null : new AnimatorCrossFade(
                _states[_current].Name, _states[_fadeTo].Name, _fadeDuration,
                MathF.Min(1f, _fadeElapsed / _fadeDuration), Normalized(_fadeTo, _fadeToTime));
            return new AnimatorLayerInfo(Name, _states[_current].Name, _time, Normalized(_current, _time), fade);
        }
    }

    public void Play(int state, float normalizedTime)
    {
        _current = state;
        _time = normalizedTime * _states[state].Length;
        _fadeTo = None;
    }

    /// <summary>A cross-fade started during another one starts from the state that one was leaving.</summary>
    public void CrossFade(int state, float seconds)
    {
        if (seconds <= 0f)
        {
            Play(state, 0f);
            return;
        }
        // _current and _time stay untouched: the old state plays on until the fade ends, and a
        // fade this one replaces is dropped.
        _fadeTo = state;
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
        _fadeToTime = 0f;
    }

    /// <summary>A duration given as a share of the current state's length, in seconds.</summary>
    public float SecondsOfCurrent(float normalizedDuration) =>
        _current == None ? 0f : normalizedDuration * _states[_current].Length;

    /// <summary>Advances by <paramref name="delta"/> scaled seconds; then, unless fading, takes the first transition that holds.</summary>
    public void Advance(float delta, ParameterTable parameters)
    {
        if (_current == None) return;
        // Taken before the time moves, so ExitReached can tell whether this frame crossed the exit
        // point.
        float before = Normalized(_current, _time);
        _time += delta * _states[_current].Speed;

        if (_fadeTo != None)
        {
            _fadeToTime += delta * _states[_fadeTo].Speed;
            _fadeElapsed += delta;
            if (_fadeElapsed + Tolerance >= _fadeDuration)
            {
                _current = _fadeTo;
                // The new state goes on from the time it gathered while fading in, instead of
                // starting over.
                _time = _fadeToTime;
                _fadeTo = None;
            }
            // No transition is tested during a fade or in the frame that ends it, so a trigger set
            // meanwhile waits.
            return;
        }

        float now = Normalized(_current, _time);
        var transitions = _transitions;
        for (int i = 0; i < transitions.Length; i++)
        {
            ref readonly var t = ref transitions[i];
            if (t.From == CompiledTransition.Any ? t.To == _current : t.From != _current) continue;
            if (!float.IsNaN(t.ExitTime) && !ExitReached(t.ExitTime, before, now, _states[_current])) continue;
            if (!t.ConditionsHold(parameters)) continue;
            // Reached only once exit time and conditions both hold; a transition that fails either
            // leaves its triggers set for later ones.
            t.ConsumeTriggers(parameters);
            CrossFade(t.To, t.Duration);
            return;
        }
    }

    private float Normalized(int state, float time)
    {
        float length = _states[state].Length;
        // A state without length counts as fully played, which also avoids dividing by zero.
        return length > 0f ? time / length : 1f;
    }

    private static bool ExitReached(float exit, float before, float now, in StateInfo state)
    {
        // Time is not wrapped, so an exit of 2.5 on a looping state means two and a half plays,
        // and once reached it stays reached. Below 1, a loop with exit 0.75 going from 0.7 to 0.8
        // gives floors -1 and 0, so it may leave; from 0.8 to 0.9 both are 0, and the chance
        // returns near 1.75.
        if (!state.Loop || state.Length <= 0f || exit >= 1f) return now + Tolerance >= exit;
        // A looping state passes its exit point once every loop: the transition may go only in the frame that crosses it.
        return MathF.Floor(now - exit) > MathF.Floor(before - exit);
    }

    private CompiledTransition? Compile(AnimatorTransition t, ParameterTable parameters, Action<string> warn)
    {
        string what = $"Transition '{t.From}' -> '{t.To}' in layer {Index}";
        bool fromAny = t.From == AnimatorTransition.AnyState;
        int from = fromAny ? CompiledTransition.Any : StateIndex(t.From);
        int to = StateIndex(t.To);
        if ((!fromAny && from == None) || to == None)
        {
            warn($"{what} names a state that does not exist; it is ignored.");
            return null;
        }
        var conditions = new CompiledCondition[t.Conditions.Count];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = t.Conditions[i];
            int p = parameters.IndexOf(c.Parameter);
            var needed = CompiledCondition.KindOf(c.Test);
            // The kind must match because Holds reads the array its test implies without checking
            // again.
            if (p < 0 || parameters.Kinds[p] != needed)
            {
                warn($"{what} tests '{c.Parameter}', which is not a declared {Lower(needed)} parameter; it is ignored.");
                return null;
            }
            conditions[i] = new CompiledCondition(p, c.Test, c.Bool, c.Int, c.Float);
        }
        return new CompiledTransition(from, to, t.ExitTime ?? float.NaN, t.Duration, conditions);
    }

    internal static string Lower(AnimatorParameterKind kind) => kind.ToString().ToLowerInvariant();

    internal static string WithArticle(AnimatorParameterKind kind) => (kind == AnimatorParameterKind.Int ? "an " : "a ") + Lower(kind);

    private readonly record struct StateInfo(string Name, float Length, bool Loop, float Speed);
}

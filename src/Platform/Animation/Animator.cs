using System.Diagnostics.CodeAnalysis;
using Hearth.Platform.Core;

namespace Hearth.Platform.Animation;

/// <summary>
/// Plays a character's or a prop's states from its <see cref="Controller"/>: parameters the game
/// sets, layers that each hold a current state, and transitions taken when their conditions hold.
/// It advances with scaled time, so it stands still at time scale 0 and while disabled. A trigger
/// stays set until a transition consumes it. Misuse (an undeclared parameter, an unknown state or
/// layer) writes one log line and changes nothing.
/// </summary>
public sealed class Animator : Behaviour, ICopyAware
{
    // Designer data
    public AnimatorController? Controller;

    // Runtime state, rebuilt whenever the controller is replaced
    private AnimatorController? _builtFrom;
    private ParameterTable _parameters = ParameterTable.Empty;
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();

    public int LayerCount
    {
        get
        {
            EnsureBuilt();
            return _layers.Length;
        }
    }

    /// <summary>What the layer is doing; an unknown layer logs and reads as empty.</summary>
    public AnimatorLayerInfo GetLayer(int layer = 0) => Layer(layer)?.Info ?? new AnimatorLayerInfo("", "", 0f, 0f, null);

    public string CurrentState(int layer = 0) => Layer(layer)?.Info.State ?? "";

    public bool IsInTransition(int layer = 0) => Layer(layer)?.Info.IsInTransition ?? false;

    public bool HasParameter(string name)
    {
        EnsureBuilt();
        return _parameters.IndexOf(name) >= 0;
    }

    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger, out var i)) _parameters.Flags[i] = true;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger, out var i)) _parameters.Flags[i] = false;
    }

    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterKind.Trigger, out var i) && _parameters.Flags[i];

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterKind.Bool, out var i)) _parameters.Flags[i] = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterKind.Bool, out var i) && _parameters.Flags[i];

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterKind.Int, out var i)) _parameters.Ints[i] = value;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterKind.Int, out var i) ? _parameters.Ints[i] : 0;

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterKind.Float, out var i)) _parameters.Floats[i] = value;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterKind.Float, out var i) ? _parameters.Floats[i] : 0f;

    /// <summary>Switches the layer to <paramref name="state"/> at once, at that point of it; a cross-fade in progress ends.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (FindState(state, layer, out var l, out var s)) l.Play(s, normalizedTime);
    }

    /// <summary>Cross-fades over <paramref name="duration"/> lengths of the current state (0.25 = a quarter of it).</summary>
    public void CrossFade(string state, float duration, int layer = 0)
    {
        if (FindState(state, layer, out var l, out var s)) l.CrossFade(s, l.SecondsOfCurrent(duration));
    }

    /// <summary>Cross-fades over <paramref name="seconds"/> of scaled time.</summary>
    public void CrossFadeInFixedTime(string state, float seconds, int layer = 0)
    {
        if (FindState(state, layer, out var l, out var s)) l.CrossFade(s, seconds);
    }

    protected internal override void OnCreate() => EnsureBuilt();

    protected internal override void OnFrame()
    {
        float delta = Time.DeltaTime;
        if (delta <= 0f) return;
        EnsureBuilt();
        var layers = _layers;
        for (int i = 0; i < layers.Length; i++) layers[i].Advance(delta, _parameters);
    }

    void ICopyAware.OnCopied()
    {
        _builtFrom = null;
        _parameters = ParameterTable.Empty;
        _layers = Array.Empty<LayerPlayback>();
    }

    /// <summary>Reads the controller once, when first needed after it was set or replaced; its mistakes are logged with the object's path.</summary>
    private void EnsureBuilt()
    {
        if (ReferenceEquals(_builtFrom, Controller)) return;
        _builtFrom = Controller;
        if (Controller == null)
        {
            _parameters = ParameterTable.Empty;
            _layers = Array.Empty<LayerPlayback>();
            return;
        }
        Action<string> warn = line => Warn($"{SceneObject.Path}: {line}");
        _parameters = new ParameterTable(Controller.Parameters, warn);
        _layers = new LayerPlayback[Controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayback(Controller.Layers[i], i, _parameters, warn);
    }

    private bool Find(string name, AnimatorParameterKind kind, out int index)
    {
        EnsureBuilt();
        index = _parameters.IndexOf(name);
        if (index < 0)
        {
            Warn($"Parameter '{name}' does not exist.");
            return false;
        }
        var actual = _parameters.Kinds[index];
        if (actual == kind) return true;
        Warn($"Parameter '{name}' is {LayerPlayback.WithArticle(actual)}, not {LayerPlayback.WithArticle(kind)}.");
        return false;
    }

    private LayerPlayback? Layer(int layer)
    {
        EnsureBuilt();
        var layers = _layers;
        if ((uint)layer < (uint)layers.Length) return layers[layer];
        Warn($"Layer {layer} does not exist.");
        return null;
    }

    private bool FindState(string state, int layer, [NotNullWhen(true)] out LayerPlayback? found, out int index)
    {
        found = Layer(layer);
        index = found?.StateIndex(state) ?? -1;
        if (found == null) return false;
        if (index >= 0) return true;
        Warn($"State '{state}' does not exist in layer {layer}.");
        return false;
    }

    private void Warn(string line) => SceneObject.Scene?.Engine.Log.Write(line);
}

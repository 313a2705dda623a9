namespace Hearth.Platform.Input;

/// <summary>A named input axis published by an on-screen control.</summary>
public sealed class VirtualAxis
{
    public VirtualAxis(string name) => Name = name;
    public string Name { get; }
    public float Value { get; private set; }
    public void Update(float value) => Value = value;
}

/// <summary>
/// The registry of named virtual axes. A name is registered once: a second registration is
/// refused with a log line and the first axis stays.
/// </summary>
public sealed class VirtualAxes
{
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    public VirtualAxes(Action<string> log) => _log = log;

    public bool Exists(string name) => _axes.ContainsKey(name);

    /// <summary>Registers an axis; returns it, or null when the name is already taken.</summary>
    public VirtualAxis? Register(string name)
    {
        var axis = new VirtualAxis(name);
        return Register(axis) ? axis : null;
    }

    /// <summary>Registers an axis made by the caller; false (and a log line) when its name is taken.</summary>
    public bool Register(VirtualAxis axis)
    {
        if (_axes.ContainsKey(axis.Name))
        {
            _log($"There is already a virtual axis named {axis.Name} registered.");
            return false;
        }
        _axes.Add(axis.Name, axis);
        return true;
    }

    public VirtualAxis? Get(string name) => _axes.TryGetValue(name, out var a) ? a : null;

    /// <summary>The axis value, or 0 when no such axis is registered.</summary>
    public float Value(string name) => _axes.TryGetValue(name, out var a) ? a.Value : 0f;

    public void Remove(string name) => _axes.Remove(name);

    public void Clear() => _axes.Clear();
}

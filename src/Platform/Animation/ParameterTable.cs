/*
 * Keeps parameter values in parallel arrays, one slot per declaration in declared order. Callers
 * turn a name into a slot with IndexOf, compare Kinds, then read or write the matching array
 * directly.
 */
namespace Hearth.Platform.Animation;

/// <summary>The values of an animator's declared parameters, by index; triggers and bools share the flags.</summary>
internal sealed class ParameterTable
{
    public static readonly ParameterTable Empty = new(new List<AnimatorParameter>(), _ => { });

    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public readonly AnimatorParameterKind[] Kinds;
    public readonly bool[] Flags;
    public readonly int[] Ints;
    public readonly float[] Floats;

    public ParameterTable(List<AnimatorParameter> declared, Action<string> warn)
    {
        int n = declared.Count;
        Kinds = new AnimatorParameterKind[n];
        Flags = new bool[n];
        Ints = new int[n];
        Floats = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = declared[i];
            // A repeated name still fills its own slot, but IndexOf leads to the first.
            if (!_index.TryAdd(p.Name, i)) warn($"Parameter '{p.Name}' is declared twice; the first one counts.");
            Kinds[i] = p.Kind;
            // Only a bool takes its declared start; a trigger begins unset even when its Bool
            // field is true.
            Flags[i] = p.Kind == AnimatorParameterKind.Bool && p.Bool;
            Ints[i] = p.Int;
            Floats[i] = p.Float;
        }
    }

    public int IndexOf(string name) => _index.TryGetValue(name, out var i) ? i : -1;
}

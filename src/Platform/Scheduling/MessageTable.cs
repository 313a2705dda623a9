using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Hearth.Platform.Core;

namespace Hearth.Platform.Scheduling;

/// <summary>
/// The public methods of one behaviour type callable by name, each made into a delegate the
/// first time its name is asked for; a name that matches nothing is remembered as such.
/// </summary>
internal sealed class MessageTable
{
    private readonly Type _type;
    private readonly ConcurrentDictionary<string, Entry<Action<Behaviour>>> _plain = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Entry<Action<Behaviour, object?>>> _withArgument = new(StringComparer.Ordinal);
    // The last name asked for: the same literal string comes back on every call of a hot message.
    private Entry<Action<Behaviour>>? _lastPlain;
    private Entry<Action<Behaviour, object?>>? _lastWithArgument;

    public MessageTable(Type type) => _type = type;

    public Action<Behaviour>? Find(string name)
    {
        var last = _lastPlain;
        if (last != null && ReferenceEquals(last.Name, name)) return last.Call;
        if (!_plain.TryGetValue(name, out var entry))
            entry = _plain.GetOrAdd(name, n => new Entry<Action<Behaviour>>(n, CompilePlain(n)));
        _lastPlain = entry;
        return entry.Call;
    }

    public Action<Behaviour, object?>? FindWithArgument(string name)
    {
        var last = _lastWithArgument;
        if (last != null && ReferenceEquals(last.Name, name)) return last.Call;
        if (!_withArgument.TryGetValue(name, out var entry))
            entry = _withArgument.GetOrAdd(name, n => new Entry<Action<Behaviour, object?>>(n, CompileWithArgument(n)));
        _lastWithArgument = entry;
        return entry.Call;
    }

    private sealed class Entry<T> where T : Delegate
    {
        public Entry(string name, T? call)
        {
            Name = name;
            Call = call;
        }

        public readonly string Name;
        public readonly T? Call;
    }

    private MethodInfo? Method(string name, int parameterCount)
    {
        foreach (var m in _type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == name && !m.IsSpecialName && !m.ContainsGenericParameters && m.GetParameters().Length == parameterCount)
                return m;
        return null;
    }

    private Action<Behaviour>? CompilePlain(string name)
    {
        var m = Method(name, 0);
        if (m == null) return null;
        if (m.ReturnType == typeof(void)) return (Action<Behaviour>)Bind(nameof(BindPlain), m, _type);
        var b = Expression.Parameter(typeof(Behaviour), "b");
        return Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(b, _type), m), b).Compile();
    }

    private Action<Behaviour, object?>? CompileWithArgument(string name)
    {
        var m = Method(name, 1);
        if (m == null) return null;
        var parameterType = m.GetParameters()[0].ParameterType;
        if (m.ReturnType == typeof(void) && !parameterType.IsByRef)
            return (Action<Behaviour, object?>)Bind(nameof(BindWithArgument), m, _type, parameterType);
        var b = Expression.Parameter(typeof(Behaviour), "b");
        var arg = Expression.Parameter(typeof(object), "arg");
        var coerce = typeof(MessageTable).GetMethod(nameof(Coerce), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(parameterType);
        var call = Expression.Call(Expression.Convert(b, _type), m, Expression.Call(coerce, arg));
        return Expression.Lambda<Action<Behaviour, object?>>(call, b, arg).Compile();
    }

    // A method that returns nothing is bound as a delegate of its own type, which compiles nothing:
    // a scene wires hundreds of calls, most never made, and compiling each cost its load dearly.
    private static object Bind(string binder, MethodInfo method, params Type[] types) =>
        typeof(MessageTable).GetMethod(binder, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(types).Invoke(null, [method])!;

    private static Action<Behaviour> BindPlain<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    private static Action<Behaviour, object?> BindWithArgument<T, TArgument>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T, TArgument>>();
        return (b, argument) => call((T)b, Coerce<TArgument>(argument));
    }

    /// <summary>Numbers convert between kinds (a 1 reaches a float parameter); anything else must fit as it is.</summary>
    private static T Coerce<T>(object? value)
    {
        if (value is T t) return t;
        if (value == null) return default!;
        return (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }
}

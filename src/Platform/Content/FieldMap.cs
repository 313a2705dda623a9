using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Hearth.Platform.Content;

/// <summary>
/// The designer-settable members of one type (a component or a plain record): public instance
/// fields and public settable properties, by exact name. Worked out once per type. Only content
/// reading fills members this way, a few times per member and load, so they are set through
/// reflection: compiling a delegate for each would cost a loaded level far more than it saves.
/// </summary>
internal sealed class FieldMap
{
    private static readonly ConcurrentDictionary<Type, FieldMap> Cache = new();

    private readonly Dictionary<string, FieldSlot> _slots;
    private readonly Func<object>? _create;

    private FieldMap(Type type)
    {
        Type = type;
        _slots = new Dictionary<string, FieldSlot>(StringComparer.Ordinal);
        // Most derived first, so a member hidden with "new" resolves to the one the type itself declares.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(declared))
                if (!f.IsInitOnly && !f.IsLiteral) _slots.TryAdd(f.Name, new FieldSlot(type, f, f.FieldType));
            foreach (var p in t.GetProperties(declared))
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                    _slots.TryAdd(p.Name, new FieldSlot(type, p, p.PropertyType));
        }
        if (type.IsValueType || (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null))
            _create = () => FieldSlot.Direct(() => Activator.CreateInstance(type)!);
    }

    public static FieldMap Of(Type type) => Cache.TryGetValue(type, out var map) ? map : Cache.GetOrAdd(type, t => new FieldMap(t));

    public Type Type { get; }
    public IEnumerable<string> Names => _slots.Keys;

    /// <summary>A new instance (boxed for a struct); null when the type has no public parameterless constructor.</summary>
    public Func<object>? Create => _create;

    public bool TryGet(string name, out FieldSlot slot) => _slots.TryGetValue(name, out slot!);

    /// <summary>"did you mean X?" for a name that differs from a member only in case.</summary>
    public string Suggestion(string name)
    {
        foreach (var key in _slots.Keys)
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return $" (names are case-sensitive: did you mean {key}?)";
        return "";
    }
}

/// <summary>One settable member of a <see cref="FieldMap"/>: its type, its reader, and setting and getting it on an object (a struct in its box).</summary>
internal sealed class FieldSlot
{
    private readonly MemberInfo _member;
    private ValueReader? _reader;
    private bool? _unique;

    public FieldSlot(Type owner, MemberInfo member, Type type)
    {
        _member = member;
        Type = type;
        Label = owner.Name + "." + member.Name;
    }

    public string Name => _member.Name;
    public Type Type { get; }

    /// <summary>Marked <see cref="UniqueAttribute"/>: no two components of the owner type in a scene share its value.</summary>
    public bool Unique => _unique ??= _member.IsDefined(typeof(UniqueAttribute), inherit: true);

    /// <summary>"Component.field", as errors name it.</summary>
    public string Label { get; }

    public ValueReader Reader => _reader ??= NeverNullText ? ValueReaders.RequiredText : ValueReaders.For(Type);

    /// <summary>A string member declared never null: code reads it without a check, so a scene may not leave it null.</summary>
    private bool NeverNullText =>
        Type == typeof(string) && _member switch
        {
            FieldInfo f => new NullabilityInfoContext().Create(f).WriteState == NullabilityState.NotNull,
            PropertyInfo p => new NullabilityInfoContext().Create(p).WriteState == NullabilityState.NotNull,
            _ => false,
        };

    public void Set(object target, object? value)
    {
        if (_member is FieldInfo field)
        {
            field.SetValue(target, value);
            return;
        }
        Direct(() =>
        {
            ((PropertyInfo)_member).SetValue(target, value);
            return true;
        });
    }

    public bool CanGet => _member is FieldInfo || ((PropertyInfo)_member).GetMethod is { IsPublic: true };

    /// <summary>The member's value, boxed for a struct.</summary>
    public object? Get(object target) => _member is FieldInfo field ? field.GetValue(target) : Direct(() => ((PropertyInfo)_member).GetValue(target));

    /// <summary>Runs a reflective call, throwing what the member itself threw, as a direct call would.</summary>
    internal static T Direct<T>(Func<T> call)
    {
        try
        {
            return call();
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}

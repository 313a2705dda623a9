using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Hearth.Platform.Content;

/// <summary>
/// The designer-settable members of one type (a component or a plain record): public instance
/// fields and public settable properties, by exact name. Worked out once per type; each setter
/// and the constructor are compiled on first use, so filling an object costs no reflection.
/// </summary>
internal sealed class FieldMap
{
    private static readonly ConcurrentDictionary<Type, FieldMap> Cache = new();

    private readonly Dictionary<string, FieldSlot> _slots;
    private readonly Lazy<Func<object>?> _create;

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
        _create = new Lazy<Func<object>?>(() => CompileConstructor(type));
    }

    public static FieldMap Of(Type type) => Cache.TryGetValue(type, out var map) ? map : Cache.GetOrAdd(type, t => new FieldMap(t));

    public Type Type { get; }
    public IEnumerable<string> Names => _slots.Keys;

    /// <summary>A new instance (boxed for a struct); null when the type has no public parameterless constructor.</summary>
    public Func<object>? Create => _create.Value;

    public bool TryGet(string name, out FieldSlot slot) => _slots.TryGetValue(name, out slot!);

    /// <summary>"did you mean X?" for a name that differs from a member only in case.</summary>
    public string Suggestion(string name)
    {
        foreach (var key in _slots.Keys)
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return $" (names are case-sensitive: did you mean {key}?)";
        return "";
    }

    private static Func<object>? CompileConstructor(Type type)
    {
        if (!type.IsValueType && (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)) return null;
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))).Compile();
    }
}

/// <summary>One settable member of a <see cref="FieldMap"/>: its type, its reader and its compiled setter.</summary>
internal sealed class FieldSlot
{
    private readonly Type _owner;
    private readonly MemberInfo _member;
    private Action<object, object?>? _set;
    private Func<object, object?>? _get;
    private ValueReader? _reader;
    private bool? _unique;

    public FieldSlot(Type owner, MemberInfo member, Type type)
    {
        _owner = owner;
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

    public ValueReader Reader => _reader ??= ValueReaders.For(Type);

    public void Set(object target, object? value) => (_set ??= CompileSetter())(target, value);

    public bool CanGet => _member is FieldInfo || ((PropertyInfo)_member).GetMethod is { IsPublic: true };

    /// <summary>The member's value, boxed for a struct.</summary>
    public object? Get(object target) => (_get ??= CompileGetter())(target);

    private Func<object, object?> CompileGetter()
    {
        var target = Expression.Parameter(typeof(object), "target");
        Expression instance = _owner.IsValueType ? Expression.Unbox(target, _owner) : Expression.Convert(target, _owner);
        var member = _member is FieldInfo f ? Expression.Field(instance, f) : Expression.Property(instance, (PropertyInfo)_member);
        return Expression.Lambda<Func<object, object?>>(Expression.Convert(member, typeof(object)), target).Compile();
    }

    private Action<object, object?> CompileSetter()
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        // Unbox gives the struct in its box, so a record struct is filled in place.
        Expression instance = _owner.IsValueType ? Expression.Unbox(target, _owner) : Expression.Convert(target, _owner);
        var member = _member is FieldInfo f ? Expression.Field(instance, f) : Expression.Property(instance, (PropertyInfo)_member);
        var assign = Expression.Assign(member, Expression.Convert(value, Type));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }
}

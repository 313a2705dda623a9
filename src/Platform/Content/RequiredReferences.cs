using System.Collections.Concurrent;
using System.Reflection;
using Hearth.Platform.Core;

namespace Hearth.Platform.Content;

/// <summary>
/// The references of a component type marked <see cref="RequiredAttribute"/> and the components
/// its <see cref="NeedsAttribute"/> names, and the check that finds what a built component was
/// left without. Reflection, once per type: this runs when a scene file is read, never in a frame.
/// </summary>
internal static class RequiredReferences
{
    private static readonly ConcurrentDictionary<Type, Rule[]> Cache = new();

    public static bool Any(Type type) => RulesOf(type).Length > 0 || NeedsOf(type).Length > 0;

    /// <summary>One problem for each required reference of <paramref name="component"/> that is empty, and each component it needs that its object lacks.</summary>
    public static IEnumerable<SceneFileException> Empty(Component component, string file, int line)
    {
        foreach (var needed in NeedsOf(component.GetType()))
        {
            if (component.SceneObject.GetComponent(needed) != null) continue;
            yield return new SceneFileException(file, line, component.GetType().Name, component.SceneObject.Path,
                $"needs a {needed.Name} on the same object");
        }
        foreach (var rule in RulesOf(component.GetType()))
        {
            if (!IsEmpty(rule.Member.GetValue(component))) continue;
            var why = rule.Applies(component);
            if (why == null) continue;
            var field = component.GetType().Name + "." + rule.Member.Name;
            yield return new SceneFileException(file, line, field, component.SceneObject.Path, $"required reference left empty{why}");
        }
    }

    private static bool IsEmpty(object? value) => value switch
    {
        null => true,
        Array a => a.Length == 0,
        _ => false,
    };

    private static readonly ConcurrentDictionary<Type, Type[]> NeedsCache = new();

    private static Type[] NeedsOf(Type type) =>
        NeedsCache.GetOrAdd(type, t => t.GetCustomAttributes<NeedsAttribute>(inherit: true).Select(n => n.Component).ToArray());

    private static Rule[] RulesOf(Type type) => Cache.GetOrAdd(type, t =>
    {
        var rules = new List<Rule>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        foreach (var member in t.GetMembers(flags))
        {
            if (member is not (FieldInfo or PropertyInfo)) continue;
            var marks = member.GetCustomAttributes<RequiredAttribute>().ToArray();
            if (marks.Length == 0) continue;
            var conditions = marks.Select(m => m.When == null ? null : new Condition(AccessorOf(t, m.When), m.When, m.WhenEquals)).ToArray();
            rules.Add(new Rule(new Accessor(member), conditions));
        }
        return rules.ToArray();
    });

    private static Accessor AccessorOf(Type type, string name) =>
        new(type.GetMember(name, BindingFlags.Instance | BindingFlags.Public).FirstOrDefault(m => m is FieldInfo or PropertyInfo)
            ?? throw new InvalidOperationException($"[Required] on {type.Name} names no field {name}"));

    private readonly record struct Accessor(MemberInfo Info)
    {
        public string Name => Info.Name;
        public object? GetValue(object target) => Info is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)Info).GetValue(target);
    }

    private sealed record Condition(Accessor Field, string Name, object? EqualsValue)
    {
        /// <summary>The words the problem adds when the condition holds; null when it does not.</summary>
        public string? Holds(object target)
        {
            var value = Field.GetValue(target);
            if (EqualsValue != null) return Equals(value, EqualsValue) ? $" ({Name} is {EqualsValue})" : null;
            return value is true || (value is not bool && value != null) ? value is true ? $" ({Name} is true)" : $" ({Name} is set)" : null;
        }
    }

    private sealed record Rule(Accessor Member, Condition?[] Conditions)
    {
        /// <summary>"" when always required, the reason when a condition holds, null when none does.</summary>
        public string? Applies(object target)
        {
            foreach (var c in Conditions)
            {
                if (c == null) return "";
                if (c.Holds(target) is { } why) return why;
            }
            return null;
        }
    }
}

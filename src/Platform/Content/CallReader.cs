/*
 * Turns one content node into a PersistentCall bound to a behaviour. Read takes the call text from
 * a scalar or from the map form, TrySplit cuts it into path, component and method, and the type
 * and method are then checked by reflection. Those checks need no scene object, so they run on
 * every read of a non-null node. Only when the context is resolving is the target looked up from
 * the owner, the argument converted to the method's parameter type and the call built.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;

namespace Hearth.Platform.Content;

/// <summary>
/// A wired call: "path:Component.method", or "{ call: "path:Component.method", argument: value }"
/// where the argument is read as the method's parameter type. The method must exist on the
/// component, with no parameter or with one as written.
/// </summary>
internal sealed class CallReader : ValueReader
{
    private const string Shape = "\"path:Component.method\" or { call: \"path:Component.method\", argument: value }";
    /// <summary>
    /// Misses are stored too, as null, so reflection runs over a type's methods once per name even
    /// when nothing matches.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Type?> ParameterTypes = new();

    public override bool HoldsReferences => true;

    public override object? Read(ContentNode node, ReadContext context)
    {
        if (node.IsNull) return null;
        ContentNode callNode = node;
        ContentNode? argumentNode = null;
        if (node is MappingNode map)
        {
            // Keys are checked before "call" is fetched, so a misspelt key is named in the error
            // instead of being reported as a missing call.
            foreach (var (key, _) in map.Entries)
                if (context.Key(key) is not ("call" or "argument")) throw context.Error(key, $"unknown key \"{context.Key(key)}\": expected {Shape}");
            callNode = map.Get("call") ?? throw context.Expected(map, Shape);
            argumentNode = map.Get("argument");
        }
        if (callNode is not ScalarNode { Value: { } text } || !TrySplit(text, out var path, out var componentName, out var method))
            throw context.Expected(callNode, Shape);
        if (!ReferenceResolver.IsWellFormed(path)) throw context.Expected(callNode, Shape);
        if (!context.Library.Types.TryFind(componentName, out var type, out var problem)) throw context.Error(callNode, problem);
        if (!typeof(Behaviour).IsAssignableFrom(type)) throw context.Error(callNode, $"{componentName} is not a behaviour, so it takes no calls");
        bool hasArgument = argumentNode != null;
        var parameterType = hasArgument ? ParameterType(type, method) : null;
        if (hasArgument && parameterType == null)
            throw context.Error(callNode, $"{componentName} has no public method {method} taking one argument");
        if (!hasArgument && BehaviourTypeInfo.Of(type).Messages.Find(method) == null)
            throw context.Error(callNode, $"{componentName} has no public method {method} without parameters");
        // Outside resolving, null means "checked, not yet bound". The argument's value has not
        // been read at this point, so a fault in it shows up only when resolving.
        if (!context.Resolving) return null;

        var target = context.Resolver.Find(context.Owner!, path) ?? throw context.Error(callNode, ReferenceReader.NotFound(path, context.Owner!));
        if (target.GetComponent(type) is not Behaviour behaviour) throw context.Error(callNode, $"{target.Path} has no {componentName}");
        object? argument = hasArgument ? ArgumentReader(parameterType!).Read(argumentNode!, context) : null;
        var call = new PersistentCall(behaviour, method, argument, hasArgument);
        // The earlier checks went by type alone; this one asks the finished call, with its actual
        // behaviour and argument.
        if (!call.IsResolvable)
            throw context.Error(callNode, hasArgument
                ? $"{componentName} has no public method {method} taking one argument"
                : $"{componentName} has no public method {method} without parameters");
        return call;
    }

    /// <summary>
    /// "hall/door:Door.Open" gives "hall/door", "Door" and "Open". The last colon splits, so a path
    /// may hold colons, and dots count only after it. An empty part or a second dot, as in
    /// "Door.Open.Now", fails.
    /// </summary>
    private static bool TrySplit(string text, out string path, out string component, out string method)
    {
        path = component = method = "";
        int colon = text.LastIndexOf(':');
        if (colon <= 0) return false;
        path = text[..colon];
        int dot = text.IndexOf('.', colon + 1);
        if (dot < 0) return false;
        component = text[(colon + 1)..dot];
        method = text[(dot + 1)..];
        return component.Length > 0 && method.Length > 0 && !method.Contains('.');
    }

    /// <summary>The parameter of the one-argument method a call by name reaches (the first public one of that name).</summary>
    private static Type? ParameterType(Type type, string method) => ParameterTypes.GetOrAdd((type, method), key =>
    {
        // Property setters also take one argument, but as special names they are passed over, as
        // are open generic methods.
        foreach (var m in key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == key.Item2 && !m.IsSpecialName && !m.ContainsGenericParameters && m.GetParameters().Length == 1)
                return m.GetParameters()[0].ParameterType;
        return null;
    });

    private static ValueReader ArgumentReader(Type parameterType) =>
        parameterType == typeof(object) ? AnyScalar : ValueReaders.For(parameterType);

    /// <summary>For a parameter of type object: a whole number, a number, true/false, or else text.</summary>
    private static readonly ValueReader AnyScalar = new PlainReader((node, c) =>
    {
        if (node is not ScalarNode s) throw c.Expected(node, "a number, true, false or text");
        // Quotes keep text as text: "5" in quotes stays a string, while a plain 5 becomes an int.
        if (!s.IsPlain) return s.Value;
        if (int.TryParse(s.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) return i;
        // Whole numbers too large for an int land here: 3000000000 becomes a float. So do 1e3 and
        // NaN, while 1,5 stays text because no separators are allowed.
        if (float.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        if (s.Value is "true" or "false") return s.Value == "true";
        return ValueReaders.ReadString(node, c);
    });
}

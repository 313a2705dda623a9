/*
 * Works out by reflection which per-frame hooks a behaviour type overrides and builds its message
 * table. Behaviour.Attach fetches the result through Of, so behaviours of one type share one
 * read-only record.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Hearth.Platform.Scheduling;

namespace Hearth.Platform.Core;

/// <summary>What the engine needs to know of a behaviour type, worked out once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public readonly Type Type;
    public readonly bool HasFrame;
    public readonly bool HasPhysicsStep;
    public readonly bool HasAfterFrame;
    public readonly MessageTable Messages;

    private BehaviourTypeInfo(Type type)
    {
        Type = type;
        HasFrame = Overrides(type, nameof(Behaviour.OnFrame));
        HasPhysicsStep = Overrides(type, nameof(Behaviour.OnPhysicsStep));
        HasAfterFrame = Overrides(type, nameof(Behaviour.OnAfterFrame));
        Messages = new MessageTable(type);
    }

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string hook)
    {
        // The base definition must be Behaviour's, so a "new" method that merely hides the hook
        // does not count. The declaring type must differ, so the inherited empty hook does not
        // either; an override in a class between the two does.
        var m = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}

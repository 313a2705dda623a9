using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Physics;

/// <summary>Builds the few kinds of objects the physics tests need, and steps the engine one physics step a frame.</summary>
internal static class PhysicsKit
{
    /// <summary>A frame of exactly one fixed step.</summary>
    public const float StepFrame = Time.FixedDeltaTime;

    public static void Steps(this Engine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.Frame(StepFrame);
    }

    public static SceneObject Box(this Scene s, string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var o = s.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(this Scene s, string name, Vector3 position, float radius, bool trigger = false, Transform? parent = null)
    {
        var o = s.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var ball = o.AddComponent<SphereCollider>();
        ball.Radius = radius;
        ball.IsTrigger = trigger;
        return o;
    }

    public static Rigidbody Body(this SceneObject o, Vector3 velocity = default, bool gravity = false)
    {
        var body = o.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        body.UseGravity = gravity;
        return body;
    }

    public static EventLog Log(this SceneObject o, List<string>? journal = null)
    {
        var log = o.AddComponent<EventLog>();
        log.Journal = journal;
        return log;
    }

    /// <summary>Sets up a component inline: <c>AddComponent&lt;SphereCollider&gt;().With(c => c.Radius = 2)</c>.</summary>
    public static T With<T>(this T value, Action<T> set)
    {
        set(value);
        return value;
    }

    /// <summary>A flat ground box whose top is at y = 0.</summary>
    public static SceneObject Ground(this Scene s, float width = 100f, float x = 0f) =>
        s.Box("Ground", new Vector3(x, -0.5f, 0), new Vector3(width, 1, width));
}

/// <summary>Writes down every contact event its object hears, as "Enter Other", "Stay Other", "Exit Other", "Collision Other".</summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<string> Entries = new();
    public readonly List<Collider> Others = new();
    public readonly List<Collision> Collisions = new();
    /// <summary>A list shared by several logs, to see the order of events across objects.</summary>
    public List<string>? Journal;

    public int Count(string kind) => Entries.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    private void Write(string kind, Collider other)
    {
        Entries.Add($"{kind} {other.Name}");
        Others.Add(other);
        Journal?.Add($"{Name}: {kind} {other.Name}");
    }

    protected internal override void OnTriggerEnter(Collider other) => Write("Enter", other);
    protected internal override void OnTriggerStay(Collider other) => Write("Stay", other);
    protected internal override void OnTriggerExit(Collider other) => Write("Exit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Write("Collision", collision.Other);
    }
}

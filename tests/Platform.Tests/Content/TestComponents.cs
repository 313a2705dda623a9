using System.Numerics;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;

namespace Hearth.Platform.Tests.Content;

public enum Mood { Calm, Cheerful, Grumpy }

/// <summary>A plain record with a reference inside, so the whole field waits for the second pass.</summary>
public sealed class Stop
{
    public string Label = "";
    public Vector3 Point;
    public SceneObject? Marker;
}

public struct Span2
{
    public float Min;
    public float Max;
}

/// <summary>A named asset: scene files give it by name.</summary>
public sealed class Jingle
{
    static Jingle() => NamedAssets.Register(name => name is "ding" or "dong" ? new Jingle(name) : null);

    private Jingle(string name) => Name = name;

    public string Name { get; }
}

/// <summary>One field of every kind a scene file can set.</summary>
public sealed class Gadget : Behaviour
{
    public int Count;
    public long Big;
    public float Speed;
    public double Precise;
    public bool Loud;
    public string? Title = "untitled";
    public Mood Mood;
    public Vector2 Size;
    public Vector3 Offset;
    public Vector4 Weights;
    public Quaternion Facing = Quaternion.Identity;
    public Color Tint;
    public Color Glow;
    public int[] Steps = Array.Empty<int>();
    public List<string> Words = new();
    public Span2 Range;
    public int? Limit;
    public Stop? FirstStop;
    public List<Stop> Stops = new();
    public Jingle? Sound;
    public SceneObject? Target;
    public Transform? Anchor;
    public Lantern? Lamp;
    public SceneObject? Spawn;
    public Lantern? SpawnLamp;
    public List<SceneObject> Friends = new();
    public PersistentCall? OnUse;
    public List<PersistentCall> OnDone = new();
    public Action? NotForDesigners;

    public int Level { get; set; }
    public int ReadOnlyLevel => Level;

    /// <summary>What the references were when creation ran: they must be set before any creation.</summary>
    public string? TargetAtCreate;

    protected internal override void OnCreate() => TargetAtCreate = Target?.Path;
}

public sealed class Lantern : Behaviour
{
    public float Range = 1f;
    public Color Tint = Color.White;
    public int Toggles;
    public string LastWord = "";

    public void Toggle() => Toggles++;
    public void Say(string word) => LastWord = word;
    public void Widen(float by) => Range += by;
}

/// <summary>Writes its creation and start to the engine log, so order can be read back.</summary>
public class Tally : Behaviour
{
    protected internal override void OnCreate() => Log.Write($"create {SceneObject.Path} {GetType().Name}");
    protected internal override void OnStart() => Log.Write($"start {SceneObject.Path} {GetType().Name}");
}

public sealed class OtherTally : Tally
{
}

/// <summary>References a behaviour cannot do without: always, while a switch is on, for one mode, while another is set.</summary>
public sealed class Winch : Behaviour
{
    [Required] public SceneObject? Hook;
    public bool UsesMotor;
    [Required(nameof(UsesMotor))] public Transform? Motor;
    public Mood Mode;
    [Required(nameof(Mode), Mood.Grumpy)] public SceneObject? Alarm;
    public SceneObject? Cable;
    [Required(nameof(Cable))] public SceneObject? Spool;
}

/// <summary>A number no two of its kind in a scene may share.</summary>
public sealed class Numbered : Behaviour
{
    [Unique] public int Number;
    public SceneObject? Friend;
}

/*
 * Supplies two behaviours that record the calls they receive in a list, so a test can compare
 * names, arguments, order and, for Tick and Steps, frame numbers with what it expects.
 */
using System.Collections;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;

namespace Hearth.Platform.Tests.Scheduling;

/// <summary>A behaviour that runs whatever sequence a test gives it and has methods to call by name.</summary>
public class Scripted : Behaviour
{
    public readonly List<string> Said = new();

    public void Ping() => Said.Add("Ping");
    public void Say(string what) => Said.Add(what);
    public void Count(int n) => Said.Add($"n={n}");
    public void Scale(float f) => Said.Add($"f={f}");
    public void Tick() => Said.Add($"Tick@{Time.FrameCount}");

    /// <summary>
    /// The body runs from the first MoveNext, so "begin" marks the start of the run and not the
    /// call. Steps(null, null) passes two waits, but a lone bare null would become the array itself
    /// and fail at waits.Length.
    /// </summary>
    public IEnumerator Steps(params object?[] waits)
    {
        Said.Add("begin");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            Said.Add($"after {i}@{Time.FrameCount}");
        }
        Said.Add("end");
    }

    public static Scripted Make(Engine engine, string name = "S")
    {
        Scripted s = null!;
        engine.LoadScene("t", scene => s = scene.CreateObject(name).AddComponent<Scripted>());
        return s;
    }
}

public class Listener : Behaviour
{
    public readonly List<string> Heard = new();
    public void Ping() => Heard.Add("Ping");
    public void Say(string what) => Heard.Add(what);
}

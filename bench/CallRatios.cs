/*
 * Times three ways of reaching the same increment on the same objects: a virtual call, the
 * engine's frame pass and a message sent by name. Run builds one scene of Counter objects, warms
 * up all three loops, then times each and prints the last two as multiples of the first. The three
 * bodies must stay equal in cost, or the ratios would compare the work instead of the call.
 */
using System.Runtime.CompilerServices;
using Hearth.Platform.Core;

namespace Hearth.Bench;

/// <summary>
/// The engine's per-frame call and a message by name, each against a plain virtual call of the
/// same method on the same objects, measured side by side.
/// </summary>
internal static class CallRatios
{
    public abstract class Ticker : Behaviour
    {
        public abstract void Tick();
    }

    public sealed class Counter : Ticker
    {
        public int Count;
        /// <summary>
        /// Kept out of line, like the two methods below, so the JIT cannot merge the increment into
        /// the calling loop.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public override void Tick() => Count++;
        [MethodImpl(MethodImplOptions.NoInlining)]
        protected internal override void OnFrame() => Count++;
        /// <summary>
        /// Found through the string in Message, so a rename must change both.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Ping() => Count++;
    }

    public static void Run(int objects = 1000)
    {
        var engine = new Engine();
        var tickers = new Ticker[objects];
        var owners = new SceneObject[objects];
        engine.LoadScene("ratios", s =>
        {
            for (int i = 0; i < objects; i++)
            {
                owners[i] = s.CreateObject("o" + i);
                tickers[i] = owners[i].AddComponent<Counter>();
            }
        });
        engine.Frame(1f / 60f);
        var life = engine.ActiveScene.Lifecycle;

        void Plain()
        {
            var t = tickers;
            for (int i = 0; i < t.Length; i++) t[i].Tick();
        }
        void EngineFrame() => life.Frame.Run(life);
        void Message()
        {
            var o = owners;
            for (int i = 0; i < o.Length; i++) o[i].SendMessage("Ping");
        }

        const int repeat = 200;
        void Repeat(Action a) { for (int r = 0; r < repeat; r++) a(); }
        Figures.WarmUp(() => { Repeat(Plain); Repeat(EngineFrame); Repeat(Message); });

        // One round makes objects * repeat calls, 200,000 by default; dividing by that gives
        // nanoseconds per call.
        double plain = Figures.BestNanoseconds(() => Repeat(Plain), objects * repeat);
        double framed = Figures.BestNanoseconds(() => Repeat(EngineFrame), objects * repeat);
        double message = Figures.BestNanoseconds(() => Repeat(Message), objects * repeat);
        Figures.Print("virtual_call_ns", plain, "ns");
        Figures.Print("update_call_ratio", framed / plain, "x");
        Figures.Print("message_call_ratio", message / plain, "x");
    }
}

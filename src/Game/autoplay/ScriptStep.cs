using System.Numerics;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.autoplay;

/// <summary>One step of a scripted player's script; it plays frame by frame until it is done.</summary>
internal abstract class ScriptStep
{
    /// <summary>Plays this frame of the step; true when the step is over.</summary>
    public abstract bool Play(Controls c);

    public sealed class Click(string path) : ScriptStep
    {
        public override bool Play(Controls c)
        {
            c.HandsOff();
            var button = c.Find(path)?.GetComponent<Button>();
            if (!Controls.Clickable(button))
            {
                c.Say("waiting to press ", path);
                return false;
            }
            c.Click(button!, "pressing " + path);
            return true;
        }
    }

    public sealed class Drag(string from, string to, int moves) : ScriptStep
    {
        public override bool Play(Controls c)
        {
            c.HandsOff();
            var start = c.Find(from)?.GetComponent<UiRect>();
            var end = c.Find(to)?.GetComponent<UiRect>();
            if (start == null || end == null || !start.SceneObject.ActiveInHierarchy || !end.SceneObject.ActiveInHierarchy)
            {
                c.Say("waiting to drag ", from);
                return false;
            }
            c.Drag(start, end, $"dragging {from} onto {to}", moves);
            return true;
        }
    }

    /// <summary>Holds the key for the time (a tap at 0: one frame), the stick let go.</summary>
    public sealed class Hold(Key key, float seconds) : ScriptStep
    {
        private float _held = -1f;

        public override bool Play(Controls c)
        {
            if (_held < 0f)
            {
                c.HandsOff();
                _held = 0f;
            }
            c.Say("holding ", key.ToString());
            c.Key(key, true);
            _held += c.FrameSeconds;
            if (_held < seconds) return false;
            // Let go for the next frame: a press shorter than a frame still counts as one.
            c.Key(key, false);
            return true;
        }
    }

    public sealed class Wait(float seconds, Func<bool>? until, string what) : ScriptStep
    {
        private float _waited;

        public override bool Play(Controls c)
        {
            c.HandsOff();
            c.Say(what);
            if (until != null && until()) return true;
            _waited += c.FrameSeconds;
            if (_waited < seconds) return false;
            if (until != null) throw new TimeoutException($"the scripted player waited {seconds} s for {what}");
            return true;
        }
    }

    /// <summary>Goes to a point (the modules of the way there — the car — or walking do the going) until it is reached.</summary>
    public sealed class Go(Func<Controls, Destination> where, Func<Controls, bool> arrived) : ScriptStep
    {
        public override bool Play(Controls c)
        {
            if (arrived(c))
            {
                c.HandsOff();
                return true;
            }
            var to = where(c);
            c.GoTo(to.Point, to.ByCar, to.Name);
            return false;
        }
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Walker.Flat(a - b).Length();
}

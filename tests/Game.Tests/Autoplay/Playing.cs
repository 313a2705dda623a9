using Hearth.Game.autoplay;
using Hearth.Platform.Hosting;

namespace Hearth.Game.Tests.Autoplay;

internal static class Playing
{
    /// <summary>
    /// Steps the engine with the scripted player as one of its input sources until
    /// <paramref name="done"/> holds or <paramref name="seconds"/> of frames have run; true when
    /// it holds. The player leaves the controls at the end. <paramref name="afterFrame"/> looks at each frame.
    /// </summary>
    public static bool PlayUntil(this Harness run, ScriptedPlayer player, Func<bool> done, float seconds, Action? afterFrame = null)
    {
        run.Engine.Input.AddSource(player);
        try
        {
            for (int i = 0; i < seconds * 60f; i++)
            {
                if (done()) return true;
                run.Frame();
                afterFrame?.Invoke();
            }
            return done();
        }
        finally
        {
            run.Engine.Input.RemoveSource(player);
        }
    }

    /// <summary>Plays until the level's outcome popup, at most <paramref name="seconds"/>.</summary>
    public static bool PlayToOutcome(this Harness run, ScriptedPlayer player, float seconds, Action? afterFrame = null) =>
        run.PlayUntil(player, () => player.Outcome != PlayOutcome.None, seconds, afterFrame);
}

using System.Globalization;
using Hearth.Game.mission;
using Hearth.Platform.Content.Lint;

namespace Hearth.Game.lint;

/// <summary>
/// A level's intro stays up <c>LDTime</c> seconds from the moment its story starts typing, so it
/// must outlast the typing and leave time to read the end: the pause before the first letter, a
/// letter every <see cref="LevelManager.LetterSeconds"/> (rounded up to whole frames of the 60 Hz
/// target, as the typing moves on at frame boundaries), then <see cref="ReadingSeconds"/>.
/// </summary>
public sealed class IntroOutlastsTypingRule : LintRule
{
    /// <summary>
    /// The typing goes at about a reader's pace, so a reader is at the last word as it lands;
    /// two seconds more take in the last line and find the Start button before the card goes.
    /// </summary>
    public const float ReadingSeconds = 2f;

    private const float FrameRate = 60f;

    public static float LetterSeconds => MathF.Ceiling(LevelManager.LetterSeconds * FrameRate - 1e-3f) / FrameRate;

    /// <summary>How long an intro of <paramref name="letters"/> letters must stay up.</summary>
    public static float Needed(int letters) => LevelManager.TypingPauseSeconds + letters * LetterSeconds + ReadingSeconds;

    public override IEnumerable<LintMessage> Check(LintScene scene)
    {
        foreach (var level in scene.Components<LevelManager>())
        {
            int letters = (level.LevelDescription ?? "").Length;
            float needed = Needed(letters);
            if (level.LDTime >= needed) continue;
            yield return Fault(scene.Where(level, nameof(LevelManager.LDTime)), string.Format(CultureInfo.InvariantCulture,
                "LDTime {0} s on {1} closes the intro before its {2} letters are typed and read " +
                "({3:0.#} s pause + {2} × {4:0.###} s + {5:0.#} s to read = {6:0.#} s): give it {7} or more",
                level.LDTime, level.SceneObject.Path, letters, LevelManager.TypingPauseSeconds, LetterSeconds, ReadingSeconds, needed,
                (int)MathF.Ceiling(needed)));
        }
    }
}

using System.Collections;
using Hearth.Game.mission;
using Hearth.Platform.Animation;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;

namespace Hearth.Game.activities.school;

/// <summary>The maths lesson: 12 s in, the teacher holds still, the quiz opens and the camera moves in.</summary>
public class Lvl3scr : Behaviour
{
    private static readonly WaitSeconds Lesson = new(12f);

    // Designer data
    [Required]
    public SceneObject? quizgame;
    [Required]
    public SceneObject? teacher;
    [Required]
    public SceneObject? cam;

    protected override void OnCreate() => StartSequence(OpenQuiz());

    private IEnumerator OpenQuiz()
    {
        yield return Lesson;
        teacher!.GetComponent<Animator>()!.Enabled = false;
        quizgame!.SetActive(true);
        cam!.GetComponent<LevelStartCutscene>()!.Enabled = true;
    }
}

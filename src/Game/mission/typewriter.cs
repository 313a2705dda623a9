using System.Collections;
using Hearth.Platform.Content;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.mission;

/// <summary>
/// Types the text of its label again, one character every 0.125 s, each time it is enabled. The
/// text it finds is the whole story, so a label switched off mid-typing starts over from what it
/// had typed.
/// </summary>
public class typewriter : Behaviour
{
    // Runtime state
    [Required]
    public Text? txt;
    public string story = "";

    private static readonly WaitSeconds LetterDelay = new(0.125f);

    /// <summary>
    /// Reads <see cref="story"/> afresh at each step: a typing left running by a disabled component
    /// ends when re-enabling shortens the story to what it had typed.
    /// </summary>
    public IEnumerator PlayText()
    {
        for (int i = 0; i < story.Length; i++)
        {
            txt!.Content += story[i];
            yield return LetterDelay;
        }
    }

    protected override void OnEnabled()
    {
        txt = GetComponent<Text>();
        story = txt!.Content;
        txt.Content = "";
        StartSequence(PlayText());
    }
}

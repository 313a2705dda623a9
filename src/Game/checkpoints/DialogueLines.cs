using System.Collections;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.checkpoints;

/// <summary>The dialogue display: each line with its speaker on the panel for its time, then cleared.</summary>
public static class DialogueLines
{
    public static IEnumerator Show(Dilouges[] lines, SceneObject panel, Text text)
    {
        foreach (var line in lines)
        {
            text.SceneObject.SetActive(false);
            panel.SetActive(false);
            text.Content = line.dialoguestrng;
            line.Speaker!.SetActive(true);
            panel.SetActive(true);
            text.SceneObject.SetActive(true);
            yield return new WaitSeconds(line.dialoguetime);
            text.Content = "";
            line.Speaker.SetActive(false);
            panel.SetActive(false);
        }
    }
}

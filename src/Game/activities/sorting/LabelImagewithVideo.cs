using System.Collections;
using Hearth.Platform.Audio;
using Hearth.Platform.Scheduling;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.sorting;

/// <summary>
/// Label the picture with a description of each placed item: its picture and its spoken
/// sentence, after which the completion check runs. A newer description replaces the picture and
/// the sentence; each hides the picture when its own sentence would have ended.
/// </summary>
public class LabelImagewithVideo : LabelActivity
{
    // Designer data
    public AudioClip[] DescriptionEnglishAudio = Array.Empty<AudioClip>();
    public AudioClip[] DescriptionArabicAudio = Array.Empty<AudioClip>();
    public Image? DescriptionImage;
    public string[] DescriptionSprites = Array.Empty<string>();

    public override void Slotted()
    {
        RightDecisions++;
        var placed = SlotHandler.SlottedObject;
        int i = Array.FindIndex(Draggables, d => d.Name == placed?.Name);
        if (i < 0) return;
        Log.Write("IN iF");
        StartSequence(PlayDescription(i));
    }

    private IEnumerator PlayDescription(int i)
    {
        Log.Write("IN PLayDescritption");
        DescriptionImage!.Sprite = DescriptionSprites[i];
        DescriptionImage.SceneObject.SetActive(true);
        var clips = Language switch
        {
            "English" => DescriptionEnglishAudio,
            "Arabic" => DescriptionArabicAudio,
            _ => null,
        };
        if (clips != null)
        {
            var source = GetComponent<AudioSource>()!;
            source.Clip = clips[i];
            source.Play();
            yield return new WaitSeconds(clips[i].Length);
        }
        DescriptionImage.SceneObject.SetActive(false);
        if (RightDecisions == Draggables.Length) ActivityCompleted();
    }
}

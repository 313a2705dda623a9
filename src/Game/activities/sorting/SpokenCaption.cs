using Hearth.Platform.Audio;
using Hearth.Platform.Core;
using Hearth.Platform.UI;

namespace Hearth.Game.activities.sorting;

/// <summary>
/// Shows the words of the sentence a source is speaking, for as long as it speaks: the caption of
/// the clip playing (entry i of <see cref="Lines"/> belongs to entry i of <see cref="Clips"/>).
/// The source keeps its clip's time without a sound device too, so a silent machine still shows
/// each caption for its clip's length.
/// </summary>
public class SpokenCaption : Behaviour
{
    // Designer data
    public AudioSource? Source;
    public Text? Caption;
    public AudioClip[] Clips = Array.Empty<AudioClip>();
    public string[] Lines = Array.Empty<string>();

    protected override void OnFrame()
    {
        if (Caption == null || Source == null) return;
        int i = Source.IsPlaying ? Array.IndexOf(Clips, Source.Clip) : -1;
        var line = i >= 0 && i < Lines.Length ? Lines[i] : null;
        var shown = Caption.SceneObject;
        if (line == null)
        {
            if (shown.ActiveSelf) shown.SetActive(false);
            return;
        }
        if (!ReferenceEquals(Caption.Content, line)) Caption.Content = line;
        if (!shown.ActiveSelf) shown.SetActive(true);
    }
}

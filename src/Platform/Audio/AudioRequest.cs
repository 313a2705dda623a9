namespace Hearth.Platform.Audio;

public enum AudioRequestKind
{
    /// <summary>Start <see cref="AudioRequest.Clip"/> on a new voice.</summary>
    Play,
    /// <summary>Change the volume and pitch of a sounding voice.</summary>
    Set,
    /// <summary>Silence the voice.</summary>
    Stop,
}

/// <summary>
/// One thing the host should do with sound. Voices are numbered from 1 by the engine, so the
/// host can map each to whatever its device plays and find it again to change or stop it.
/// </summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, int Voice, AudioClip? Clip, float Volume, float Pitch, bool Loop, bool Music = false)
{
    public string ClipName => Clip?.Name ?? "";

    public override string ToString() => Kind switch
    {
        AudioRequestKind.Play => $"play {ClipName} #{Voice} volume {Volume:0.##} pitch {Pitch:0.##}{(Loop ? " loop" : "")}{(Music ? " music" : "")}",
        AudioRequestKind.Set => $"set #{Voice} volume {Volume:0.##} pitch {Pitch:0.##}",
        _ => $"stop #{Voice}",
    };
}

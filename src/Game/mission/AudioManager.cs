using Hearth.Game.platform;
using Hearth.Platform.Audio;
using Hearth.Platform.Content;
using Hearth.Platform.Core;

namespace Hearth.Game.mission;

/// <summary>The level's one-shot feedback sounds; mini-games reach it through <see cref="instance"/>.</summary>
public class AudioManager : Behaviour
{
    static AudioManager() => GameRuntime.RegisterInstance(() => instance = null);

    // Designer data
    [Required]
    public AudioSource? SoundSource;
    public AudioSource? MusicSource;
    public AudioClip? Click;
    public AudioClip? Win;
    public AudioClip? Lose;
    public AudioClip? popUpSound;
    public AudioClip? TaskSound;
    public AudioClip? correct;
    public AudioClip? wrong;

    // Runtime state
    [ThreadStatic] public static AudioManager? instance;

    /// <summary>Plays the clip once over whatever sounds; a missing clip plays nothing.</summary>
    public void PlaySound(AudioClip? ac)
    {
        if (ac == null) return;
        SoundSource!.PlayOneShot(ac);
    }

    protected override void OnCreate() => instance = this;
}

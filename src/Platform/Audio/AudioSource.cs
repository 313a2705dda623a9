using Hearth.Platform.Core;

namespace Hearth.Platform.Audio;

/// <summary>
/// Plays clips for its object through the engine's <see cref="AudioOutput"/>. Its own clip plays
/// with <see cref="Play"/> (restarting it); one-shots overlap freely. A disabled source or an
/// inactive object plays nothing, and switching either off stops what it was playing. Playback
/// follows unscaled time, so sounds go on while the game is paused at time scale 0.
/// </summary>
public sealed class AudioSource : Behaviour, ICopyAware
{
    private float _volume = 1f;
    private float _pitch = 1f;

    // Runtime state.
    private int _voice;
    private AudioClip? _playing;
    private bool _looping;
    private float _time;
    private long _playFrame = -1;
    private List<OneShot> _oneShots = new();

    // Designer data.
    public AudioClip? Clip { get; set; }

    /// <summary>Kept within [0, 1]; a change reaches a clip already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Engine.Audio.Set(_voice, _volume, _pitch);
        }
    }

    /// <summary>Playback speed (and so pitch), at least 0.01 so that every clip ends; a change reaches a clip already playing.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : MathF.Max(value, 0.01f);
            if (_voice != 0) Engine.Audio.Set(_voice, _volume, _pitch);
        }
    }

    /// <summary>Read when the clip starts.</summary>
    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>The source's own clip is music (the music volume sets its loudness); read when the clip starts.</summary>
    public bool Music { get; set; }

    /// <summary>Whether the source's own clip is sounding (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0;

    /// <summary>Seconds into the clip now playing; 0 when nothing plays. Hides the engine clock, which a source reaches through <see cref="Behaviour.Engine"/>.</summary>
    public new float Time => _voice != 0 ? _time : 0f;

    /// <summary>The voice of the source's own clip in the <see cref="AudioOutput"/>; 0 when silent.</summary>
    public int Voice => _voice;

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        var audio = Engine.Audio;
        if (_voice != 0) audio.Stop(_voice);
        _voice = audio.Play(Clip, _volume, _pitch, Loop, Music);
        _playing = Clip;
        _looping = Loop;
        _time = 0f;
        _playFrame = Engine.Time.FrameCount;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever sounds, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null) return;
        var clock = Engine.Time;
        int voice = Engine.Audio.Play(clip, _volume * Math.Clamp(volumeScale, 0f, 1f), _pitch, false);
        _oneShots.Add(new OneShot(voice, clock.UnscaledElapsedTime + clip.Length / _pitch));
    }

    /// <summary>Stops the source's clip and its one-shots.</summary>
    public void Stop()
    {
        if (_voice == 0 && _oneShots.Count == 0) return;
        var audio = Engine.Audio;
        if (_voice != 0) audio.Stop(_voice);
        foreach (var shot in _oneShots) audio.Stop(shot.Voice);
        _oneShots.Clear();
        Silence();
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnFrame()
    {
        if (_voice == 0 && _oneShots.Count == 0) return;
        var clock = Engine.Time;
        // A clip started during this frame has not played yet when this source's turn comes.
        if (_voice != 0 && clock.FrameCount != _playFrame) Advance(clock.UnscaledDeltaTime * _pitch);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].EndsAt <= clock.UnscaledElapsedTime) _oneShots.RemoveAt(i);
    }

    protected internal override void OnDisabled() => Stop();

    void ICopyAware.OnCopied()
    {
        _oneShots = new List<OneShot>();
        Silence();
    }

    private void Advance(float clipSeconds)
    {
        float length = _playing!.Length;
        _time += clipSeconds;
        if (_time < length) return;
        if (_looping && length > 0) _time %= length;
        else Silence();
    }

    private void Silence()
    {
        _voice = 0;
        _playing = null;
        _time = 0f;
    }

    private readonly record struct OneShot(int Voice, double EndsAt);
}

namespace Hearth.Platform.Audio;

/// <summary>
/// The player's loudness settings, each 0..1: everything, the music, the sound effects. The host
/// applies them to every voice as it sounds, so a change is heard at once, on voices already playing too.
/// </summary>
public sealed class AudioMix
{
    private float _master = 1f, _music = 1f, _effects = 1f;

    public float Master { get => _master; set => Change(ref _master, value); }
    public float Music { get => _music; set => Change(ref _music, value); }
    public float Effects { get => _effects; set => Change(ref _effects, value); }

    /// <summary>Counts the changes, so the host re-applies the mix only after one.</summary>
    public int Version { get; private set; }

    /// <summary>How loud a voice asked for at <paramref name="volume"/> sounds, master volume left out (the device applies that).</summary>
    public float Of(float volume, bool music) => Math.Clamp(volume, 0f, 1f) * (music ? _music : _effects);

    private void Change(ref float field, float value)
    {
        value = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
        if (field == value) return;
        field = value;
        Version++;
    }
}

using Hearth.Platform.Services;

namespace Hearth.Platform.Audio;

/// <summary>
/// The sound the game asks for, as a queue of requests the host turns into real sound: the host
/// drains it once a frame. The last requests are also kept as a history that tests read. When
/// the host reports that no sound device opened, requests are only recorded, never queued.
/// </summary>
public sealed class AudioOutput
{
    public const string NoDeviceLine = "No sound device: the game runs silently";
    public const int HistoryCapacity = 256;
    /// <summary>A host that stops draining loses the oldest requests rather than the game growing without end.</summary>
    public const int PendingCapacity = 1024;

    private readonly DebugLog _log;
    private readonly RequestRing _pending = new(PendingCapacity);
    private readonly RequestRing _history = new(HistoryCapacity);
    private int _lastVoice;

    public AudioOutput(DebugLog log) => _log = log;

    public bool DeviceAvailable { get; private set; } = true;

    /// <summary>The player's master, music and effects volumes, which the host applies to every voice.</summary>
    public AudioMix Mix { get; } = new();

    /// <summary>The last <see cref="HistoryCapacity"/> requests, oldest first, whether or not a device plays them.</summary>
    public IReadOnlyList<AudioRequest> History => _history;

    /// <summary>Requests waiting for the host.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Asks for <paramref name="clip"/> to sound on a new voice; returns the voice.</summary>
    public int Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, bool music = false)
    {
        int voice = ++_lastVoice;
        Record(new AudioRequest(AudioRequestKind.Play, voice, clip, volume, pitch, loop, music));
        return voice;
    }

    public void Set(int voice, float volume, float pitch) =>
        Record(new AudioRequest(AudioRequestKind.Set, voice, null, volume, pitch, false));

    public void Stop(int voice) => Record(new AudioRequest(AudioRequestKind.Stop, voice, null, 0f, 0f, false));

    /// <summary>Replaces the content of <paramref name="into"/> with the waiting requests, oldest first; a list with room allocates nothing.</summary>
    public void Drain(List<AudioRequest> into)
    {
        into.Clear();
        _pending.MoveTo(into);
    }

    /// <summary>The host could not open the sound device: logged once, and from now on nothing is queued for it.</summary>
    public void ReportNoDevice()
    {
        if (!DeviceAvailable) return;
        DeviceAvailable = false;
        _pending.Clear();
        _log.Write(NoDeviceLine);
    }

    public void ClearHistory() => _history.Clear();

    private void Record(in AudioRequest request)
    {
        _history.Add(request);
        if (DeviceAvailable) _pending.Add(request);
    }
}

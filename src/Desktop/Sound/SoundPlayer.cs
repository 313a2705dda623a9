/*
 * Turns the requests queued in an AudioOutput into raylib calls. The constructor opens the device
 * and starts counting mixed frames; Update, called once a frame, first judges the device's pace,
 * then drains the requests, reapplies a changed mix, carries out the requests and last sweeps
 * finished voices. Voices hold aliases that borrow the samples of a loaded sound, so aliases have
 * to go before their sounds, and sounds before the device. The _ready flag guards Update and
 * Dispose, and turns false for good once Close has run.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Hearth.Platform.Audio;
using Raylib_cs;

namespace Hearth.Desktop;

/// <summary>
/// Plays the engine's sound requests on the sound device. Each clip is loaded once from its
/// 16-bit samples; each voice plays an alias of it, so one clip can sound several times at
/// once. Without a device it tells the engine so once, and every call after that does nothing;
/// a device that turns out to play faster than real time (a null output) is closed and counts as none.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    /// <summary>
    /// Volume is the one requested, before the mix is applied, so a later mix change can be
    /// computed from it afresh.
    /// </summary>
    private readonly record struct Voice(int Id, Sound Sound, bool Loop, float Volume, bool Music);

    private readonly AudioOutput _output;
    /// <summary>
    /// Reused each frame. Nothing here clears it, so Drain has to leave only new requests in it, or
    /// old ones would run again.
    /// </summary>
    private readonly List<AudioRequest> _requests = new(AudioOutput.PendingCapacity);
    private readonly List<Voice> _voices = new(64);
    /// <summary>
    /// Keyed by the clip object without keeping it alive; _loaded keeps the sounds, so Close can
    /// unload even those whose clip was collected.
    /// </summary>
    private readonly ConditionalWeakTable<AudioClip, SoundHolder> _clips = new();
    private readonly List<Sound> _loaded = new();
    private bool _ready;
    /// <summary>
    /// Running means the frame counter is still attached and the device not yet judged.
    /// </summary>
    private readonly System.Diagnostics.Stopwatch _paceWatch = new();
    /// <summary>
    /// Starts at -1 so that a mix version counted from 0 differs on the first Update and is
    /// applied.
    /// </summary>
    private int _mixVersion = -1;
    /// <summary>
    /// Kept in a field so that each Play does not allocate a new delegate for GetValue.
    /// </summary>
    private readonly ConditionalWeakTable<AudioClip, SoundHolder>.CreateValueCallback _load;

    /// <summary>
    /// A class because the weak table takes only reference values. A holder with Valid false stays
    /// in the table, so a clip that failed to load is not tried again.
    /// </summary>
    private sealed class SoundHolder
    {
        public Sound Sound;
        public bool Valid;
    }

    public SoundPlayer(AudioOutput output)
    {
        _output = output;
        _load = Load;
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            output.ReportNoDevice();
            return;
        }
        MixedFrameCounter.Attach();
        _paceWatch.Start();
    }

    public bool DeviceReady => _ready;
    public int SoundingVoices => _voices.Count;

    /// <summary>Carries out what the frame asked for, and lets finished voices go.</summary>
    public void Update()
    {
        if (!_ready) return;
        if (_paceWatch.IsRunning && !JudgePace()) return;
        _output.Drain(_requests);
        var mix = _output.Mix;
        if (mix.Version != _mixVersion)
        {
            _mixVersion = mix.Version;
            Raylib.SetMasterVolume(mix.Master);
            // Only voices already sounding need this; Play and Set read the current mix
            // themselves.
            foreach (var v in _voices) Raylib.SetSoundVolume(v.Sound, mix.Of(v.Volume, v.Music));
        }
        foreach (var request in _requests)
        {
            switch (request.Kind)
            {
                case AudioRequestKind.Play: Play(request); break;
                case AudioRequestKind.Set: Set(request); break;
                case AudioRequestKind.Stop: Stop(request.Voice); break;
            }
        }
        // Runs backwards because Release removes the entry at i, which shifts only the entries
        // already visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (Raylib.IsSoundPlaying(voice.Sound)) continue;
            // A raylib Sound does not loop by itself, so a looping voice is started again on the
            // first Update that finds it ended.
            if (voice.Loop) Raylib.PlaySound(voice.Sound);
            else Release(i);
        }
    }

    /// <summary>Once the device has been watched long enough: keeps it, or closes an unpaced one. False when closed.</summary>
    private bool JudgePace()
    {
        // The limit is 192,000 frames a second: after 0.5 s, 24,000 frames is 48,000 a second and
        // is kept, while 100,000 frames is 200,000 a second and is closed.
        var verdict = DevicePace.Judge(MixedFrameCounter.Frames, _paceWatch.Elapsed.TotalSeconds);
        if (verdict == DevicePace.Verdict.Undecided) return true;
        // Stopping the watch keeps Update from judging again and Dispose from detaching a second
        // time.
        _paceWatch.Stop();
        MixedFrameCounter.Detach();
        if (verdict == DevicePace.Verdict.RealTime) return true;
        Close();
        _output.ReportNoDevice();
        return false;
    }

    private void Play(in AudioRequest request)
    {
        if (request.Clip == null || request.Clip.SampleCount == 0) return;
        var holder = _clips.GetValue(request.Clip, _load);
        if (!holder.Valid) return;
        var alias = Raylib.LoadSoundAlias(holder.Sound);
        if (!Raylib.IsSoundValid(alias)) return;
        Raylib.SetSoundVolume(alias, _output.Mix.Of(request.Volume, request.Music));
        // The floor keeps the pitch above zero: a requested 0 or -1 plays at 0.01.
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, request.Pitch));
        Raylib.PlaySound(alias);
        _voices.Add(new Voice(request.Voice, alias, request.Loop, request.Volume, request.Music));
    }

    private void Set(in AudioRequest request)
    {
        // A voice that has already finished is no longer listed, so a late request for it is
        // ignored; Stop does the same.
        int i = Find(request.Voice);
        if (i < 0) return;
        _voices[i] = _voices[i] with { Volume = request.Volume };
        Raylib.SetSoundVolume(_voices[i].Sound, _output.Mix.Of(request.Volume, _voices[i].Music));
        Raylib.SetSoundPitch(_voices[i].Sound, Math.Max(0.01f, request.Pitch));
    }

    private void Stop(int id)
    {
        int i = Find(id);
        if (i < 0) return;
        Raylib.StopSound(_voices[i].Sound);
        Release(i);
    }

    private int Find(int id)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == id) return i;
        return -1;
    }

    private void Release(int index)
    {
        Raylib.UnloadSoundAlias(_voices[index].Sound);
        _voices.RemoveAt(index);
    }

    private SoundHolder Load(AudioClip clip)
    {
        // The samples are wrapped as a wave file because raylib's memory loader reads file
        // formats, chosen by the extension given.
        var wav = ToWav(clip.ToPcm16().Span);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var holder = new SoundHolder();
        if (Raylib.IsWaveValid(wave))
        {
            holder.Sound = Raylib.LoadSoundFromWave(wave);
            holder.Valid = Raylib.IsSoundValid(holder.Sound);
            if (holder.Valid) _loaded.Add(holder.Sound);
        }
        // The sound has its own copy of the samples by now, so the wave can go.
        Raylib.UnloadWave(wave);
        return holder;
    }

    /// <summary>A mono 16-bit wave file in memory around the clip's samples.</summary>
    private static byte[] ToWav(ReadOnlySpan<byte> pcm)
    {
        // The header takes 44 bytes. For 1,000 samples, pcm is 2,000 bytes, the file 2,044, the
        // RIFF size 2,036 (all after its first 8 bytes) and the data size 2,000.
        var bytes = new byte[44 + pcm.Length];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + pcm.Length);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], AudioClip.SampleRate);
        // Bytes a second: one channel of 2 bytes a sample, which is also the block size written
        // next.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], AudioClip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], pcm.Length);
        pcm.CopyTo(s[44..]);
        return bytes;
    }

    public void Dispose()
    {
        if (!_ready) return;
        if (_paceWatch.IsRunning) MixedFrameCounter.Detach();
        Close();
    }

    private void Close()
    {
        // Cleared first, so a later Update or Dispose returns at once and the device is not closed
        // twice.
        _ready = false;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Raylib.StopSound(_voices[i].Sound);
            Release(i);
        }
        foreach (var sound in _loaded) Raylib.UnloadSound(sound);
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}

namespace Ropedrop.Platform.Audio;

public enum VoiceState
{
    Playing,
    Paused,
    Stopped,
}

/// <summary>What a <see cref="NullAudioDevice"/> knows of one voice it was asked to play.</summary>
public sealed class VoiceRecord
{
    /// <summary>A record made ahead for a device that reuses them; set up by its first <see cref="Start"/>.</summary>
    internal VoiceRecord() => Clip = null!;

    internal VoiceRecord(VoiceHandle handle, AudioClip clip, float volume, float pitch, bool loop)
    {
        Clip = clip;
        Start(handle, clip, volume, pitch, loop);
    }

    /// <summary>Sets the record up for a newly started voice (a device without a journal reuses its records).</summary>
    internal void Start(VoiceHandle handle, AudioClip clip, float volume, float pitch, bool loop)
    {
        State = VoiceState.Playing;
        Handle = handle;
        Clip = clip;
        StartVolume = volume;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
    }

    public VoiceHandle Handle { get; private set; }

    public AudioClip Clip { get; private set; }

    /// <summary>The volume the voice started with.</summary>
    public float StartVolume { get; private set; }

    /// <summary>The volume it has now; a muted source sends 0.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Loop { get; private set; }

    public VoiceState State { get; internal set; }

    /// <summary>Playing, but nothing would be heard (muted or at volume 0).</summary>
    public bool IsSilent => Volume <= 0f;

    public override string ToString() => $"{Handle} {Clip.Name} vol {Volume:0.###} pitch {Pitch:0.###}{(Loop ? " loop" : "")} {State}";
}

public enum AudioCallKind
{
    Play,
    Stop,
    Pause,
    Resume,
    SetVolume,
    SetPitch,
}

/// <summary>One call a <see cref="NullAudioDevice"/> received, with the voice's settings right after it.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, VoiceHandle Voice, string ClipName, float Volume, float Pitch, bool Loop);

/// <summary>
/// A device that makes no sound and remembers everything it was asked: the output used headless, and wherever
/// no sound card exists. Tests read which clips played, how loud, how often and whether they still play.
/// Without a journal (<c>keepsJournal: false</c>, for a game that plays on silently) it knows only the voices still
/// playing and reuses their records, so an hour of play keeps no history and makes no garbage per sound.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<AudioCall> _calls = [];
    private readonly List<VoiceRecord> _voices = [];
    private readonly Dictionary<int, VoiceRecord> _byId = [];
    private readonly Stack<VoiceRecord> _spare = new();
    private readonly bool _keepsJournal;
    private int _nextId;

    public NullAudioDevice(bool keepsJournal = true)
    {
        _keepsJournal = keepsJournal;
        if (keepsJournal)
            return;
        // Room for the voices a fight overlaps, made with the device: the first loud moment of a game grew the
        // table and made records in the middle of play.
        _byId.EnsureCapacity(ReservedVoices);
        for (var i = 0; i < ReservedVoices; i++)
            _spare.Push(new VoiceRecord());
    }

    private const int ReservedVoices = 32;

    /// <summary>Whether every call and voice is remembered (<see cref="Calls"/>, <see cref="Voices"/>).</summary>
    public bool KeepsJournal => _keepsJournal;

    public bool IsAudible => false;

    /// <summary>
    /// Most calls, and most voices, the journal holds. Past it the older half is forgotten (of the voices, only ended
    /// ones): a long run without a sound card plays thousands of effects, and a journal of all of them grows without end.
    /// </summary>
    public const int JournalLimit = 8192;

    /// <summary>The calls in order, the last <see cref="JournalLimit"/> at most (calls about unknown or ended voices are left out).</summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>The voices started, in order: every one still playing, and the most recent ended ones.</summary>
    public IReadOnlyList<VoiceRecord> Voices => _voices;

    public IEnumerable<VoiceRecord> PlayingVoices => (_keepsJournal ? _voices : (IEnumerable<VoiceRecord>)_byId.Values).Where(v => v.State == VoiceState.Playing);

    public int UpdateCount { get; private set; }

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = new VoiceHandle(++_nextId);
        VoiceRecord record;
        if (!_keepsJournal && _spare.TryPop(out var spare))
        {
            spare.Start(handle, clip, volume, pitch, loop);
            record = spare;
        }
        else
        {
            record = new VoiceRecord(handle, clip, volume, pitch, loop);
        }
        if (_keepsJournal)
        {
            if (_voices.Count >= JournalLimit)
                ForgetOlderEndedVoices();
            _voices.Add(record);
        }
        _byId[record.Handle.Id] = record;
        Note(AudioCallKind.Play, record);
        return record.Handle;
    }

    public void Stop(VoiceHandle voice)
    {
        if (Live(voice) is { } v)
        {
            v.State = VoiceState.Stopped;
            _byId.Remove(voice.Id);
            Note(AudioCallKind.Stop, v);
            if (!_keepsJournal)
                _spare.Push(v);
        }
    }

    public void Pause(VoiceHandle voice)
    {
        if (Live(voice) is { State: VoiceState.Playing } v)
        {
            v.State = VoiceState.Paused;
            Note(AudioCallKind.Pause, v);
        }
    }

    public void Resume(VoiceHandle voice)
    {
        if (Live(voice) is { State: VoiceState.Paused } v)
        {
            v.State = VoiceState.Playing;
            Note(AudioCallKind.Resume, v);
        }
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (Live(voice) is { } v)
        {
            v.Volume = volume;
            Note(AudioCallKind.SetVolume, v);
        }
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (Live(voice) is { } v)
        {
            v.Pitch = pitch;
            Note(AudioCallKind.SetPitch, v);
        }
    }

    public bool IsPlaying(VoiceHandle voice) => Live(voice) is { State: VoiceState.Playing };

    public void Update() => UpdateCount++;

    /// <summary>How many voices of the named clip were started.</summary>
    public int PlayCount(string clipName) => _voices.Count(v => v.Clip.Name == clipName);

    /// <summary>The most recent voice of the named clip, or null.</summary>
    public VoiceRecord? LastVoice(string clipName) => _voices.LastOrDefault(v => v.Clip.Name == clipName);

    /// <summary>Forgets the journal; voices still playing stay known to the device.</summary>
    public void ClearHistory()
    {
        _calls.Clear();
        _voices.RemoveAll(v => v.State == VoiceState.Stopped);
    }

    public void Dispose()
    {
        foreach (var v in _byId.Values)
            v.State = VoiceState.Stopped;
        _byId.Clear();
    }

    private VoiceRecord? Live(VoiceHandle voice) => _byId.GetValueOrDefault(voice.Id);

    private void Note(AudioCallKind kind, VoiceRecord v)
    {
        if (!_keepsJournal)
            return;
        if (_calls.Count >= JournalLimit)
            _calls.RemoveRange(0, JournalLimit / 2);
        _calls.Add(new AudioCall(kind, v.Handle, v.Clip.Name, v.Volume, v.Pitch, v.Loop));
    }

    private void ForgetOlderEndedVoices()
    {
        var older = _voices.Count / 2;
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (i < older && v.State == VoiceState.Stopped)
                continue;
            _voices[kept++] = v;
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
    }
}

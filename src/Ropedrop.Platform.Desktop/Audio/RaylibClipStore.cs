using System.Runtime.InteropServices;
using Raylib_cs;
using Ropedrop.Platform.Audio;

namespace Ropedrop.Platform.Desktop.Audio;

/// <summary>
/// What raylib holds for each clip: one loaded sound whose aliases play the overlapping voices (an alias shares the
/// samples, so ten coins cost one copy), and, for looping voices, the clip encoded as WAV in unmanaged memory
/// that music streams read from for as long as they live.
/// </summary>
internal sealed unsafe class RaylibClipStore : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Sound>> _idleAliases = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> _allAliases = [];
    private readonly Dictionary<AudioClip, (nint Data, int Size)> _wavs = new(ReferenceEqualityComparer.Instance);

    /// <summary>An alias of the clip's sound ready to play, or null when raylib could not load the clip.</summary>
    public Sound? RentAlias(AudioClip clip)
    {
        if (_idleAliases.TryGetValue(clip, out var idle) && idle.Count > 0)
            return idle.Pop();
        if (LoadSound(clip) is not { } sound)
            return null;
        var alias = Raylib.LoadSoundAlias(sound);
        _allAliases.Add(alias);
        return alias;
    }

    public void ReturnAlias(AudioClip clip, Sound alias)
    {
        if (!_idleAliases.TryGetValue(clip, out var idle))
            _idleAliases[clip] = idle = new Stack<Sound>();
        idle.Push(alias);
    }

    /// <summary>A new looping music stream of the clip, or null when raylib refused it.</summary>
    public Music? OpenLoop(AudioClip clip)
    {
        if (!_wavs.TryGetValue(clip, out var wav))
        {
            var bytes = WavFile.Encode(clip);
            var data = (nint)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)data, bytes.Length));
            _wavs[clip] = wav = (data, bytes.Length);
        }
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Size);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"Sound \"{clip.Name}\" could not be opened as a looping stream; it stays silent.");
            return null;
        }
        music.Looping = true;
        return music;
    }

    public void Dispose()
    {
        foreach (var alias in _allAliases)
            Raylib.UnloadSoundAlias(alias);
        _allAliases.Clear();
        _idleAliases.Clear();
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        foreach (var (data, _) in _wavs.Values)
            NativeMemory.Free((void*)data);
        _wavs.Clear();
    }

    private Sound? LoadSound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
            return sound;
        fixed (float* samples = clip.Samples)
        {
            // raylib copies (and converts) the samples while loading, so pinning for the call is enough.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib 5.5 counts frames here
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Sound \"{clip.Name}\" could not be loaded; it stays silent.");
            return null;
        }
        _sounds[clip] = sound;
        return sound;
    }
}

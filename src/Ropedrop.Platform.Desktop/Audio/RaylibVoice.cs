/*
 * Gives raylib's two kinds of playback, sounds and music streams, one set of calls, so the device
 * need not care which it holds. The factory methods fix the kind for good, and each call picks the
 * matching raylib function by IsMusic. Starting, refilling and unloading at the right time is left
 * to the owner.
 */
using Raylib_cs;
using Ropedrop.Platform.Audio;

namespace Ropedrop.Platform.Desktop.Audio;

/// <summary>One playing voice: a sound alias, or a music stream for a loop.</summary>
internal sealed class RaylibVoice
{
    /// <summary>
    /// Left at default for a sound, as Sound is for a loop, so IsMusic must be checked before
    /// either is passed to raylib.
    /// </summary>
    private readonly Music _music;

    private RaylibVoice(AudioClip clip, Sound sound, Music music, bool isMusic)
    {
        Clip = clip;
        Sound = sound;
        _music = music;
        IsMusic = isMusic;
    }

    public AudioClip Clip { get; }

    public Sound Sound { get; }

    public bool IsMusic { get; }

    public bool IsPlaying => IsMusic ? Raylib.IsMusicStreamPlaying(_music) : Raylib.IsSoundPlaying(Sound);

    public static RaylibVoice ForSound(AudioClip clip, Sound alias) => new(clip, alias, default, isMusic: false);

    public static RaylibVoice ForMusic(AudioClip clip, Music music) => new(clip, default, music, isMusic: true);

    public void Play()
    {
        if (IsMusic)
            Raylib.PlayMusicStream(_music);
        else
            Raylib.PlaySound(Sound);
    }

    public void Stop()
    {
        if (IsMusic)
            Raylib.StopMusicStream(_music);
        else
            Raylib.StopSound(Sound);
    }

    public void Pause()
    {
        if (IsMusic)
            Raylib.PauseMusicStream(_music);
        else
            Raylib.PauseSound(Sound);
    }

    public void Resume()
    {
        if (IsMusic)
            Raylib.ResumeMusicStream(_music);
        else
            Raylib.ResumeSound(Sound);
    }

    public void SetVolume(float volume)
    {
        if (IsMusic)
            Raylib.SetMusicVolume(_music, volume);
        else
            Raylib.SetSoundVolume(Sound, volume);
    }

    public void SetPitch(float pitch)
    {
        if (IsMusic)
            Raylib.SetMusicPitch(_music, pitch);
        else
            Raylib.SetSoundPitch(Sound, pitch);
    }

    /// <summary>Feeds the stream its next buffers; called once a frame.</summary>
    public void Refill()
    {
        // A sound is already wholly in memory and needs no feeding.
        if (IsMusic)
            Raylib.UpdateMusicStream(_music);
    }

    public void Unload()
    {
        // Closes a stream, which belongs to this voice alone. An alias is left as it is, because
        // the clip store keeps it for reuse and unloads it itself.
        if (IsMusic)
            Raylib.UnloadMusicStream(_music);
    }
}

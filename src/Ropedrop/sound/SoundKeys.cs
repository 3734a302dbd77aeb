namespace Ropedrop.Sound;

/// <summary>The stored sound switches and names the sound code shares.</summary>
public static class SoundKeys
{
    /// <summary>Master switch for effects, written once with 1 by the sound system.</summary>
    public const string SoundEnabled = "sound_enabled";

    /// <summary>Master switch for the persistent music player, written once with 1 by the sound system.</summary>
    public const string MusicEnabled = "music_enabled";

    /// <summary>The settings popup's effects switch (1 on, 0 off).</summary>
    public const string SoundState = "SoundState";

    /// <summary>The settings popup's music switch (1 on, 0 off).</summary>
    public const string MusicState = "MusicState";

    /// <summary>Prefix of the stored name of the clip a no-repeat sound played last.</summary>
    public const string OldSoundNamePrefix = "OldSoundName_";

    /// <summary>The name that means "no sound".</summary>
    public const string None = "-";

    public const string BackgroundMusic = "BackgroundMusic";
}

namespace Ropedrop.Sound;

/// <summary>Plays a sound effect by name from anywhere; without a sound system installed it does nothing.</summary>
public static class SoundPlayer
{
    public static ISoundFxOutput? Output { get; set; }

    public static void PlaySoundFx(string name) => Output?.PlaySoundFx(name);
}

/// <summary>What plays named effects: the scene's sound system.</summary>
public interface ISoundFxOutput
{
    void PlaySoundFx(string name);
}

using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Audio;

namespace Ropedrop.Sound;

/// <summary>Interchangeable clips for one sound name, played at one volume.</summary>
public sealed class SoundContainer
{
    public string Key = "";
    public float Volume = 1f;
    public List<AudioClip?> clips = [];

    /// <summary>The clips that are really there (content may leave holes).</summary>
    public List<AudioClip> PresentClips() => clips.Where(c => c is not null).Select(c => c!).ToList();

    /// <summary>
    /// One of the clips that are really there, at random, or none: the same pick and the same one random draw as
    /// picking from <see cref="PresentClips"/>, without making the list (music and looped sounds pick at each start).
    /// </summary>
    public AudioClip? RandomClip()
    {
        var count = 0;
        foreach (var clip in clips)
        {
            if (clip is not null)
                count++;
        }
        if (count == 0)
            return null;
        var pick = Rng.Range(0, count);
        foreach (var clip in clips)
        {
            if (clip is not null && pick-- == 0)
                return clip;
        }
        return null;
    }

    internal void Validate(ContentProblems problems)
    {
        problems.NotEmpty(nameof(Key), Key);
        problems.Number(nameof(Volume), Volume, 0, 1);
        problems.List(nameof(clips), clips, 0, 100, nullItems: true);
    }
}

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

    internal void Validate(ContentProblems problems)
    {
        problems.NotEmpty(nameof(Key), Key);
        problems.Number(nameof(Volume), Volume, 0, 1);
        problems.List(nameof(clips), clips, 0, 100, nullItems: true);
    }
}

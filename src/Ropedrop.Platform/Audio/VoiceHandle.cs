namespace Ropedrop.Platform.Audio;

/// <summary>One sound playing on a device. The default value names no voice.</summary>
public readonly record struct VoiceHandle(int Id)
{
    public bool IsValid => Id != 0;

    public override string ToString() => IsValid ? $"voice {Id}" : "no voice";
}

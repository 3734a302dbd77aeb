/*
 * Checks that the device's record of voices and calls stays bounded over a long run without losing
 * voices that still play.
 */
using Ropedrop.Platform.Audio;

namespace Ropedrop.Platform.Tests.Audio;

public class NullAudioDeviceTests
{
    [Fact]
    public void ALongRunKeepsABoundedJournal_WithEveryVoiceStillPlayingAndTheLatestEndedOnes()
    {
        using var device = new NullAudioDevice();
        var music = device.Play(AudioRig.Clip("Music", 60f), 1f, 1f, loop: true);
        var click = AudioRig.Clip("Click", 0.1f);
        VoiceHandle last = default;
        // Each pass adds one voice and three calls, so both lists would far exceed JournalLimit
        // without trimming.
        for (var i = 0; i < 3 * NullAudioDevice.JournalLimit; i++)
        {
            last = device.Play(click, 0.5f, 1f, loop: false);
            device.SetVolume(last, 0.4f);
            device.Stop(last);
        }

        Assert.InRange(device.Voices.Count, 1, NullAudioDevice.JournalLimit);
        Assert.InRange(device.Calls.Count, 1, NullAudioDevice.JournalLimit);
        // The oldest voice of all is kept, because it never stopped.
        Assert.Equal(music, device.Voices[0].Handle);
        Assert.True(device.IsPlaying(music));
        Assert.Equal(last, device.LastVoice("Click")!.Handle);
        Assert.Equal(new AudioCall(AudioCallKind.Stop, last, "Click", 0.4f, 1f, false), device.Calls[^1]);
    }
}

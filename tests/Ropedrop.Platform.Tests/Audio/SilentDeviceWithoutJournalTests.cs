/*
 * Checks that a device created without a journal records nothing and that a handle to an ended
 * voice cannot affect a later one.
 */
using Ropedrop.Platform.Audio;

namespace Ropedrop.Platform.Tests.Audio;

public class SilentDeviceWithoutJournalTests
{
    [Fact]
    public void AReusedVoiceRecord_BelongsToTheNewVoiceOnly_AndNothingIsJournalled()
    {
        var device = new NullAudioDevice(keepsJournal: false);
        var coin = AudioRig.Clip("Coin", 0.1f);
        var hit = AudioRig.Clip("Hit", 0.2f);

        var first = device.Play(coin, 0.5f, 1f, loop: false);
        device.Stop(first);
        var second = device.Play(hit, 0.8f, 1.2f, loop: true);
        // The first handle is now stale. If it still reached the reused record, the second voice
        // would drop to 0.1 and stop.
        device.SetVolume(first, 0.1f);
        device.Stop(first);

        Assert.False(device.IsPlaying(first));
        Assert.True(device.IsPlaying(second));
        var playing = Assert.Single(device.PlayingVoices);
        Assert.Equal((second, "Hit", 0.8f, 0.8f, 1.2f, true), (playing.Handle, playing.Clip.Name, playing.StartVolume, playing.Volume, playing.Pitch, playing.Loop));
        Assert.Empty(device.Calls);
        Assert.Empty(device.Voices);
    }
}

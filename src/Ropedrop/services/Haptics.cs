using Ropedrop.Platform;

namespace Ropedrop.Services;

/// <summary>The device's vibration motor.</summary>
public interface IHaptics
{
    void Initialize();

    /// <summary>The short "peek" pulse a purchase plays.</summary>
    void PeekVibration();
}

/// <summary>A desktop has no vibration motor: it says so once, at information level, and skips every pulse.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public const string NoMotorMessage = "Haptics: this desktop has no vibration motor; vibrations are skipped.";

    private bool _reported;

    public void Initialize() => Report();

    public void PeekVibration() => Report();

    private void Report()
    {
        if (_reported)
            return;
        _reported = true;
        Log.Info(NoMotorMessage);
    }
}

/// <summary>Writes down what was asked of the motor.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<string> Calls { get; } = [];

    public void Initialize() => Calls.Add("initialize");

    public void PeekVibration() => Calls.Add("peek");
}

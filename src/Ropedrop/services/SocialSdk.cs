namespace Ropedrop.Services;

/// <summary>The social service's SDK: started once, then told each time the app becomes active.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> comes on the main thread once it has tried.</summary>
    void Init(Action onComplete, Action<bool> onVisibilityChanged);

    void ActivateApp();
}

/// <summary>No social service exists on a desktop: its start always completes without it.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    public bool IsInitialized => false;

    public void Init(Action onComplete, Action<bool> onVisibilityChanged) => onComplete();

    public void ActivateApp()
    {
    }
}

/// <summary>Writes down the calls; <see cref="Succeeds"/> chooses whether a start works.</summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    public bool Succeeds { get; set; }

    public bool IsInitialized { get; private set; }

    public List<string> Calls { get; } = [];

    public void Init(Action onComplete, Action<bool> onVisibilityChanged)
    {
        Calls.Add("init");
        IsInitialized = Succeeds;
        onComplete();
    }

    public void ActivateApp() => Calls.Add("activate");
}

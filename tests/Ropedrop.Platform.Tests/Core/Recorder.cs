/*
 * Turns the lifecycle hooks of a Behaviour into text lines in a list, so that a test can assert
 * the order in which hooks ran, across several objects if they share one journal. The created,
 * started and frame hooks also run an optional callback, through which a test can act from inside
 * that hook.
 */
namespace Ropedrop.Platform.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, tagged with its label.</summary>
/// <summary>A journal shared by a template and its copies.</summary>
[SharedWhenCopied]
internal sealed class Journal : List<string>
{
}

internal sealed class Recorder : Behaviour
{
    public Journal Journal = [];
    public string Label = "";
    public Action<Recorder>? OnFrameAction;
    public Action<Recorder>? OnStartAction;
    public Action<Recorder>? OnCreateAction;

    protected override void OnCreated()
    {
        Journal.Add($"{Label}.created");
        // Runs after the journal line, so whatever the callback sets off is logged behind this
        // hook's own entry.
        OnCreateAction?.Invoke(this);
    }

    protected override void OnEnabled() => Journal.Add($"{Label}.enabled");

    protected override void OnStarted()
    {
        Journal.Add($"{Label}.started");
        OnStartAction?.Invoke(this);
    }

    protected override void OnPhysicsStep() => Journal.Add($"{Label}.physics");

    protected override void OnFrame()
    {
        Journal.Add($"{Label}.frame");
        OnFrameAction?.Invoke(this);
    }

    protected override void OnLateFrame() => Journal.Add($"{Label}.late");

    protected override void OnDisabled() => Journal.Add($"{Label}.disabled");

    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");

    public void Ping() => Journal.Add($"{Label}.ping");
}

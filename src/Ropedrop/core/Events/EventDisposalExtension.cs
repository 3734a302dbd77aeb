namespace Ropedrop.Core.Events;

public static class EventDisposalExtension
{
    /// <summary>Files the token in the disposal list and returns it, so subscribing and filing read as one call.</summary>
    public static DisposeContainer AddTo(this DisposeContainer container, EventDisposal disposal)
    {
        disposal.Add(container);
        return container;
    }
}

/*
 * Pins down how EventDisposal releases its tokens: in the order they were added, once each, while
 * it stays open to new tokens after Dispose.
 */
using Ropedrop.Core.Events;

namespace Ropedrop.Tests.Core;

public sealed class EventDisposalTests
{
    [Fact]
    public void ReleasesInAdditionOrderIncludingTokensAddedWhileReleasing()
    {
        var order = new List<string>();
        var disposal = new EventDisposal();
        new DisposeContainer(() =>
        {
            order.Add("first");
            // Added while Dispose is already running, yet expected from that same call and after
            // "second", so the release has to pick up tokens that arrive midway.
            new DisposeContainer(() => order.Add("late")).AddTo(disposal);
        }).AddTo(disposal);
        new DisposeContainer(() => order.Add("second")).AddTo(disposal);

        disposal.Dispose();

        Assert.Equal(["first", "second", "late"], order);
        Assert.Equal(0, disposal.Count);
    }

    [Fact]
    public void EmptyDisposalDoesNothingAndAcceptsTokensAfterDisposing()
    {
        var released = 0;
        var disposal = new EventDisposal();
        disposal.Dispose();

        new DisposeContainer(() => released++).AddTo(disposal);
        disposal.Dispose();
        // Finds nothing left to release: the total of 2 below is one release for each of the two
        // tokens.
        disposal.Dispose();
        new DisposeContainer(() => released++).AddTo(disposal);
        disposal.Dispose();

        Assert.Equal(2, released);
    }

    [Fact]
    public void AddToReturnsTheSameContainer()
    {
        var disposal = new EventDisposal();
        var container = new DisposeContainer(null);

        Assert.Same(container, container.AddTo(disposal));
        disposal.Dispose();
        Assert.True(container.IsDisposed);
    }
}

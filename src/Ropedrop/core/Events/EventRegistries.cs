namespace Ropedrop.Core.Events;

/// <summary>Drops every channel of every family, so each test starts from a bus nobody has used.</summary>
internal static class EventRegistries
{
    internal static void ClearAll()
    {
        SingleEventHandler.Reset();
        GenericEventHandler.Reset();
        ObjectArgsHandler.Reset();
        DynamicArgHandler.Reset();
        DynamicArgsHandler.Reset();
    }
}

namespace Ropedrop.Platform;

/// <summary>
/// What happens when a hook throws. A game keeps running and logs the failure at error level, as an engine
/// would; tests usually want the failure rethrown so it fails the test at its source.
/// </summary>
public sealed class HookFailures
{
    private readonly List<Exception> _recent = [];

    /// <summary>When true, a hook failure propagates out of the frame instead of being logged.</summary>
    public bool Rethrow { get; set; }

    public IReadOnlyList<Exception> Recent => _recent;

    public void Clear() => _recent.Clear();

    /// <summary>Returns true when the failure was recorded and the loop may go on.</summary>
    internal bool Absorb(object source, Exception e)
    {
        if (Rethrow)
            return false;
        if (_recent.Count < 100)
            _recent.Add(e);
        Log.Error($"{source}: {e.GetType().Name}: {e.Message}");
        return true;
    }

    internal void Run(object source, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (Absorb(source, e))
        {
        }
    }
}

using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Core.Context;

/// <summary>
/// Owns everything the game keeps beyond one scene: the event bus, the preference store behind the save
/// store, the content library and its loaded configurations, and one slot per type for the rest (level
/// progression, pools, tracked variables, sound hooks, popup history, the scene singletons' <c>Instance</c>
/// handles). The static facades the game code calls (<c>EventManager</c>, <c>SaveSystem</c>, <c>LevelManager</c>,
/// <c>Player.Instance</c>, …) own nothing: they forward to <see cref="Current"/>.
/// <para>
/// The current context is kept per thread, like <see cref="Engine.Current"/>: the game runs on one thread,
/// while tests run several games side by side, each on its own thread with its own context.
/// </para>
/// Built by the game's composition function, never by hand outside tests of this class.
/// </summary>
public sealed class GameContext : IDisposable
{
    [ThreadStatic]
    private static GameContext? _current;

    private readonly TypeSlots _state = new();

    public GameContext(Engine engine, IPreferenceStore store, ResourceLibrary content)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Store = store ?? throw new ArgumentNullException(nameof(store));
        Content = content ?? throw new ArgumentNullException(nameof(content));
        Configs = new ConfigCache(content);
    }

    /// <summary>The context of the game running on this thread.</summary>
    /// <exception cref="InvalidOperationException">No game has been composed on this thread.</exception>
    public static GameContext Current =>
        _current ?? throw new InvalidOperationException("No game is running on this thread: compose one first (GameComposition.Compose).");

    /// <summary>The context of this thread, or null where no game has been composed.</summary>
    public static GameContext? CurrentOrNull => _current;

    public Engine Engine { get; }

    /// <summary>The preference store the save store writes to.</summary>
    public IPreferenceStore Store { get; }

    /// <summary>Where configuration assets, levels and other content are loaded from.</summary>
    public ResourceLibrary Content { get; }

    public ConfigCache Configs { get; }

    public EventBus Bus { get; } = new();

    /// <summary>The scene behaviours that publish themselves as the one of their kind.</summary>
    public TypeSlots Singletons { get; } = new();

    public bool IsDisposed { get; private set; }

    /// <summary>The game-wide state object of type <typeparamref name="T"/>, made at its first use.</summary>
    public T State<T>()
        where T : class, new() => _state.GetOrCreate<T>();

    /// <summary>Makes this the context of the calling thread.</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        _current = this;
    }

    /// <summary>Raised once as the game ends, before it stops being current: state that holds back saves puts them in here.</summary>
    public event Action? Disposing;

    public void Dispose()
    {
        if (!IsDisposed)
            Disposing?.Invoke();
        Disposing = null;
        IsDisposed = true;
        if (_current == this)
            _current = null;
    }
}

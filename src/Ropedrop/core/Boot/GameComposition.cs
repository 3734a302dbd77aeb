using Ropedrop.Content;
using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Core.Boot;

/// <summary>
/// Builds a game: the one place that puts an engine, a preference store and a content folder together into a
/// running game context. The executable and every test start their game here, so they run the same game.
/// </summary>
public static class GameComposition
{
    /// <summary>The content folder shipped beside the executable.</summary>
    public static string ShippedContentRoot => Resources.DefaultRoot;

    /// <summary>
    /// Composes a game on <paramref name="engine"/> and makes it the calling thread's current game: a context over
    /// <paramref name="store"/> and the content under <paramref name="contentRoot"/> (the shipped content when
    /// null), the content built in code, and the game's scenes registered with the engine. Start-up settings
    /// (<see cref="App.Init"/>) are applied by the caller that owns the process, not here.
    /// </summary>
    public static GameContext Compose(Engine engine, IPreferenceStore store, string? contentRoot = null) =>
        Compose(engine, store, CreateContent(contentRoot));

    /// <summary>
    /// The game's content library: the files under <paramref name="contentRoot"/> (the shipped content when null)
    /// and the content built in code. Made apart from <see cref="Compose(Engine, IPreferenceStore, ResourceLibrary, bool)"/>
    /// so the executable can check every file before it opens a window.
    /// </summary>
    public static ResourceLibrary CreateContent(string? contentRoot = null)
    {
        var library = new ResourceLibrary(contentRoot ?? ShippedContentRoot);
        GameContent.Install(library);
        return library;
    }

    /// <summary>
    /// Composes a game over a content library made by <see cref="CreateContent"/> (or, in tests, one of the
    /// test's making); <paramref name="withScenes"/> false leaves the game's scenes unregistered, for content that
    /// has no game configuration to name them.
    /// </summary>
    public static GameContext Compose(Engine engine, IPreferenceStore store, ResourceLibrary library, bool withScenes = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(library);
        var game = new GameContext(engine, store, library);
        game.MakeCurrent();
        if (!withScenes)
            return game;
        foreach (var scene in Scenes())
        {
            if (!engine.Scenes.Has(scene.Name))
                engine.Scenes.Register(scene.Name, scene.Build);
        }
        return game;
    }

    /// <summary>The scenes the game itself defines: the loader and the game scene.</summary>
    public static IReadOnlyList<ISceneDefinition> Scenes() => [new LoaderScene(), new GameScene()];
}

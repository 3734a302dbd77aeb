using Ropedrop.Core.Context;
namespace Ropedrop.UI;

/// <summary>The loader scene's screen, where the user agreement opens.</summary>
public sealed class LoaderScreen : BaseScreen
{
    public static LoaderScreen? Instance
    {
        get => GameContext.Current.Singletons.Get<LoaderScreen>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    protected override void OnCreated() => Instance = this;
}

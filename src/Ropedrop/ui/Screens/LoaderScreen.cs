namespace Ropedrop.UI;

/// <summary>The loader scene's screen, where the user agreement opens.</summary>
public sealed class LoaderScreen : BaseScreen
{
    public static LoaderScreen? Instance { get; private set; }

    internal static void ResetInstance() => Instance = null;

    protected override void OnCreated() => Instance = this;
}

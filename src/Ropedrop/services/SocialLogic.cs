/*
 * On creation this claims the game's single instance slot, then starts the social SDK or, when it
 * is already initialised, only reports the app as active.
 */
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Context;
using Ropedrop.Platform;

namespace Ropedrop.Services;

/// <summary>Starts the social SDK once per game; a second copy in a scene removes itself.</summary>
public sealed class SocialLogic : ExtendedMono
{
    public const string FailedMessage = "Social SDK failed to initialise; the game runs on without it.";

    public static SocialLogic? Instance
    {
        get => GameContext.Current.Singletons.Get<SocialLogic>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    protected override void OnCreated()
    {
        // A destroyed holder does not count, so a later copy can take its place.
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        var sdk = PlatformServices.Social;
        // Started but not initialised means the start is still pending or has failed; either way
        // this game does not try again.
        if (PlatformServices.SocialStarted && !sdk.IsInitialized)
            return;
        // Set before Init, so a copy created before the callback comes does not start it twice.
        PlatformServices.SocialStarted = true;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        sdk.Init(() =>
        {
            if (sdk.IsInitialized)
                sdk.ActivateApp();
            else
                Log.Info(FailedMessage);
        }, _ => { });
    }
}

// The stand-in store started, signed in and its market connected, as the title's start leaves it
// with the store on. A walk signs it in late, so that its earlier shots show the storeless run.
using Vorlinge.Api.Requests;
using Vorlinge.Engine;
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tools.WindowWalks;

static class WalkStore
{
    /// <summary>Signs the store in and calls <paramref name="ready"/> once its market is connected; a step that fails is logged under <paramref name="check"/>.</summary>
    public static void SignIn(string check, Action ready)
    {
        KARVManager store = KARVManager.Setup(SdkSettings.FromEnvironment());
        store._InAppServer ??= new HttpInAppServer();
        store.Initialize(started =>
        {
            if (!started) { EngineLog.Warning($"{check}: the stand-in store did not start"); return; }
            store.Login(signed =>
            {
                if (!signed) { EngineLog.Warning($"{check}: the stand-in store did not sign in"); return; }
                store.ReadyInApp(market =>
                {
                    if (market != KARVManager.INAPP_RESULT.SUCCESS) { EngineLog.Warning($"{check}: the store's market answered {market}"); return; }
                    ready();
                });
            });
        });
    }
}

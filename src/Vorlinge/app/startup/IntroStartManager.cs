// The start step: module set-up (ad kit, device plugin, performance checker, automatic performance
// settings on the first run, saved then), then completion at once.
using Vorlinge.App.Managers;

namespace Vorlinge.App.Startup;

public sealed class IntroStartManager : IntroBaseManager
{
    public override void InitData()
    {
        _introStep = IntroController.IntroStep.Start;
        InitModules();
        SetNextStep();
    }

    static void InitModules()
    {
        EngineLog.Info("App Revision = " + GlobalManager._AppRevision);
        // The ad kit's object, kept across scenes: waking, it starts the ad network, whose readiness
        // has the rewarded-ad manager make and load its videos.
        if (PlatformSdk.KARVAdKit.Instance is null or { IsDestroyed: true })
            PlatformSdk.KARVAdKit.Create();
        AppServices.Start();
    }
}

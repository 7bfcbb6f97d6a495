// The services the start scene brings up before anything else: the device services, the screen
// service, and the rendering settings (chosen from the hardware score on the very first run and
// stored then; the saved ones afterwards).
using Vorlinge.App.Device;

namespace Vorlinge.App.Managers;

public static class AppServices
{
    /// <summary>Runs once per start scene; safe to call again.</summary>
    public static void Start()
    {
        NativePluginManager._instance?.Initialize();
        _ = ScreenManager._instance;
        PerformanceChecker._instance?.Initialize();
        if (PerformanceActor._instance is not { } actor)
            return;
        actor.SetApplicationRun();
        if (actor.SetInitOption() && DeviceState._SetupTable is { } setup)
        {
            setup._isFirstInit = false;
            setup._FrameRate = actor._CurrentTargetFrameRate;
            setup._ScreenFactor = actor._CurrentScreenFactor;
            setup._GraphicQuality = actor._CurrentGraphicQuality;
            DeviceState.SaveSetup();
        }
    }
}

// The SDK glue over the stand-in plugin with a headless UI, so the SDK dialogs open and can be
// answered; the network is switched by hand and server switches are chosen per test.
using Vorlinge.App.Managers;
using Vorlinge.PlatformSdk;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class GlueRig : IDisposable
{
    public readonly UIFrame UI = new();
    public readonly KARVPluginStandInCaller Plugin;
    public readonly KARVManager Manager;
    public readonly HashSet<string> Switches = new();
    public readonly List<string> Restarts = new();

    readonly Func<Vorlinge.Engine.GameObject, IKARVPluginNativeCaller> _factory = KARVPluginBridge.NativeCallerFactory;

    public GlueRig(StandInPluginSettings? settings = null)
    {
        KARVPluginBridge.ResetForNewRun();
        Plugin = new KARVPluginStandInCaller(settings ?? new StandInPluginSettings { DeviceId = "glue-dev" });
        KARVPluginBridge.NativeCallerFactory = _ => Plugin;
        NativePluginManager.ManualNetworkState = true;
        KARVManager.IsSwitchOn = Switches.Contains;
        KARVManager.LoadStartupStep = Restarts.Add;
        Manager = KARVManager.Setup(new SdkSettings { CertificationKey = "cert" });
    }

    public bool Online
    {
        set => NativePluginManager.ManualNetworkState = value;
    }

    public void Frames(int n = 1) => UI.Frames(n);

    /// <summary>Steps frames until the answer comes (or fails the test).</summary>
    public T Await<T>(Action<Action<T>> start, int frames = 12)
    {
        T? got = default;
        bool done = false;
        start(v => { got = v; done = true; });
        for (int i = 0; i < frames && !done; i++) Frames();
        Assert.True(done, "no answer");
        return got!;
    }

    public static UICommon_KarvPopup? Dialog => UICommon_KarvPopup.GetCurrentPopup();

    /// <summary>Presses a button of the topmost SDK dialog and lets its answer arrive.</summary>
    public void Answer(POPUP_RESULT_KARV button)
    {
        UICommon_KarvPopup d = Dialog ?? throw new Xunit.Sdk.XunitException("no SDK dialog open");
        switch (button)
        {
            case POPUP_RESULT_KARV.RESULT_CENTER: d.OnClickCenter(); break;
            case POPUP_RESULT_KARV.RESULT_LEFT: d.OnClickLeft(); break;
            case POPUP_RESULT_KARV.RESULT_RIGHT: d.OnClickRight(); break;
            default: d.OnClickClose(); break;
        }
        Frames(2);
    }

    public void SignIn()
    {
        Assert.True(Await<bool>(cb => Manager.Initialize(cb)));
        Assert.True(Await<bool>(cb => Manager.Login(cb)));
    }

    public void Dispose()
    {
        NativePluginManager.ManualNetworkState = null;
        KARVManager.IsSwitchOn = static key => RuntimeControlManager.IsShouldControl(key, false);
        KARVManager.LoadStartupStep = static scene => Vorlinge.UI.Framework.Pages.UiManager.LoadRestartScene(scene);
        KARVManager._Restarts.Clear();
        KARVPluginBridge.NativeCallerFactory = _factory;
        UI.Dispose();
        KARVPluginBridge.ResetForNewRun();
    }
}

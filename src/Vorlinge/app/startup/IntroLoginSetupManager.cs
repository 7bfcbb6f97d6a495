// The SDK set-up step: the SDK glue and its bridge are made (through the plugin's caller of this
// platform), then initialised; success ends the step, a failure is the glue's own to show.
using Vorlinge.PlatformSdk;

namespace Vorlinge.App.Startup;

public sealed class IntroLoginSetupManager : IntroBaseManager
{
    /// <summary>The SDK configuration of this run; the certification key comes from the environment.</summary>
    public static Func<SdkSettings> Settings { get => InRealm.Settings; set => InRealm.Settings = value; }

    public override void InitData()
    {
        _introStep = IntroController.IntroStep.Login_Setup;
        InitKARV();
    }

    void InitKARV()
    {
        if (!StartupOptions.IsEnableKarv)
        {
            SetNextStep();
            return;
        }
        KARVManager karv = KARVManager.Setup(Settings());
        // The store's receipts and the account conflict view are answered by the game server.
        karv._InAppServer = new Api.Requests.HttpInAppServer();
        karv._ConflictAccountServer = new Api.Requests.HttpConflictAccountServer();
        // A purchase that needed a restore first tells the player what the restore credited.
        karv.ShowRestoreResult = HttpManager.ShowRestoreResult;
        // The SDK's own views during its set-up speak the game's language.
        karv.SetKarvLanguage();
        karv.Initialize(OnInitialized);
    }

    void OnInitialized(bool success)
    {
        if (UICommon_KarvPopup.IsOpen)
            UICommon_KarvPopup.Close();
        if (success)
            SetNextStep();
    }

    sealed partial class RealmState
    {
        public Func<SdkSettings> Settings = SdkSettings.FromEnvironment;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

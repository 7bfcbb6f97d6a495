// A request the running game server refuses shows its dialog in the window: a system popup with
// the server's message and code, whose button answers the dialog so the request queue goes on;
// a dialog answered some other way takes its popup with it.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class ServerErrorDialogTests : IDisposable
{
    readonly LobbyOnServer _on = new("device-refused");

    public void Dispose() => _on.Dispose();

    UIResources Refused()
    {
        _on.Lobby.Open();
        _on.Rig.Dialogs.Clear();
        Assert.NotEqual(true, Await(_on.Rig, done => GameRequests.Current.Quests.Request_BroadcastIconReward(404, done)));
        _on.Lobby.UI.Run(0.5f);
        HttpErrorDialog dialog = Assert.Single(_on.Rig.Dialogs);
        Assert.False(dialog._IsAnswered);
        UICommon_Popup popup = UICommon_Popup.GetCurrentPopup() ?? throw new Xunit.Sdk.XunitException("no popup shows the refusal");
        UILabel text = popup.GetComponent<UIResources>()!.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!;
        Assert.Contains(dialog._Text.Split('\n')[0], text.Text);
        return popup.GetComponent<UIResources>()!;
    }

    [Fact]
    public void TheRefusalsPopupButtonAnswersItsDialog()
    {
        UIResources popup = Refused();
        UIResources buttons = popup.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!;
        _on.Lobby.Tap(buttons, "center_btn");
        _on.Lobby.UI.Run(0.3f);
        Assert.True(_on.Rig.Dialogs[0]._IsAnswered);
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        // The queue goes on: the next request is answered.
        _on.Rig.Dialogs.Clear();
        Assert.True(Await(_on.Rig, HttpManager.Request_LoginChatInfo));
    }

    [Fact]
    public void ADialogAnsweredElsewhereTakesItsPopupAway()
    {
        Refused();
        _on.Rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Assert.Null(UICommon_Popup.GetCurrentPopup());
    }
}

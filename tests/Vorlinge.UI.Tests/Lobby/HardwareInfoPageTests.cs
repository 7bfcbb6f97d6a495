// The developer's hardware page over the lobby of a player on the running local game server: its
// key opens it in a developer build with the machine's record, the frame rates and the frame
// timing; its switches send the developer commands to the server, the account's deletion only
// once it is confirmed; its close button plays the opening backwards and takes the page off.
using Vorlinge.App.Developer;
using Vorlinge.UI.Framework.Dialogs;
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class HardwareInfoPageTests : IDisposable
{
    readonly LobbyOnServer _on = new("device-hardware-page");

    public HardwareInfoPageTests() => DeveloperMode.TryEnable(true);

    public void Dispose()
    {
        DeveloperMode.TryEnable(false);
        _on.Dispose();
    }

    UI_CheatOn_HardwareInfo OpenWithItsKey()
    {
        _on.Lobby.Open();
        new GameObject("HardwareInfo").AddComponent<UI_CheatOn_HardwareInfo.Opener>();
        InputState.Enqueue(InputEvent.KeyDown(UI_CheatOn_HardwareInfo.OpenKey));
        _on.Lobby.UI.Frame();
        InputState.Enqueue(InputEvent.KeyUp(UI_CheatOn_HardwareInfo.OpenKey));
        _on.Lobby.Settle();
        return Assert.IsType<UI_CheatOn_HardwareInfo>(UiManager.GetCurrentPage());
    }

    [Fact]
    public void ItsKeyOpensThePageWithTheMachinesRecordAndItsCloseButtonPlaysTheOpeningBackwards()
    {
        if (!DeveloperMode.IsDeveloperBuild)
            return;
        UI_CheatOn_HardwareInfo page = OpenWithItsKey();
        UIResources info = page._object!.GetData<GameObject>("type_3")!.GetComponent<UIResources>()!;
        Assert.True(info.GameObject.ActiveInHierarchy);
        var (hardware, fps, capture) = UI_CheatOn_HardwareInfo.Texts();
        Assert.Equal(hardware, info.GetData<UILabel>("hardwareinfo")!.Text);
        Assert.Equal("Lobby avg fps:0, Battle avg fps:0", info.GetData<UILabel>("fps")!.Text);
        Assert.Equal(capture, info.GetData<UILabel>("captureframe")!.Text);
        Assert.Equal(fps, info.GetData<UILabel>("fps")!.Text);

        _on.Lobby.Tap(page._object, "SetupInfo_close_btn");
        // The opening runs backwards first: the page is still there while it plays.
        Assert.Same(page, UiManager.GetCurrentPage());
        _on.Lobby.Settle();
        Assert.IsType<UI_LobbyMap>(UiManager.GetCurrentPage());
    }

    [Theory]
    [InlineData("cheat_emoticon_detach_btn", false)]
    [InlineData("cheat_send_mail_btn", false)]
    [InlineData("cheat_del_account_btn", true)]
    public void ItsSwitchesSendTheDeveloperCommandsToTheServerAndTheDeletionOnlyOnceConfirmed(string button, bool confirmed)
    {
        if (!DeveloperMode.IsDeveloperBuild)
            return;
        UI_CheatOn_HardwareInfo page = OpenWithItsKey();
        UIResources commands = page._object!.GetData<GameObject>("cheat_commands")!.GetComponent<UIResources>()!;
        _on.Lobby.Tap(commands, button);
        if (confirmed)
        {
            _on.Lobby.Settle();
            // Other requests may be out (the mailbox's poll); the deletion is not among them.
            var http = _on.Rig.Http;
            Assert.DoesNotContain(http._HttpList.Append(http._HttpData).Append(http._HttpSubData), d => d?._type == "AdminMsg");
            Assert.Null(page._LastAnswer);
            // The question is the settings' own deletion question, in the player's language.
            string question = StringManager.GetStringTable(12766);
            Assert.NotEqual("", question);
            Assert.Contains(UICommon_Popup.GetCurrentPopup()!.GameObject.GetComponentsInChildren<UILabel>(true), l => l.Text == question);
            UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        }
        // A server that honours the command answers the page; one that does not refuses it with the request layer's dialog.
        _on.Rig.Pump(() => page._LastAnswer != null || _on.Rig.Dialogs.Count > 0);
    }
}

// On a server that honours developer commands the skip switch counts the scripted battle against
// the fixed opponent that is due as won, so a developer can pass the introduction's battles.
public sealed class HardwareInfoPageOnADeveloperServerTests : IDisposable
{
    readonly ClientContent _content = new();
    readonly LobbyOnServer _on = new("device-hardware-skip", o => (o.DeveloperCommands, o.ContentRoot) = (true, ClientContent.Root));

    public HardwareInfoPageOnADeveloperServerTests() => DeveloperMode.TryEnable(true);

    public void Dispose()
    {
        DeveloperMode.TryEnable(false);
        _on.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void ItsSkipSwitchCountsTheDueFixedOpponentsBattleAsWon()
    {
        if (!DeveloperMode.IsDeveloperBuild)
            return;
        _on.Lobby.Open();
        UI_CheatOn_HardwareInfo page = Assert.IsType<UI_CheatOn_HardwareInfo>(UI_CheatOn_HardwareInfo.Open());
        _on.Lobby.Settle();
        string done = $"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {_on.Me} AND tutorial_id = 1";
        Assert.Equal(0L, _on.Scalar(done));

        _on.Lobby.Tap(page._object!.GetData<GameObject>("cheat_commands")!.GetComponent<UIResources>(), "cheat_skip_dummy_btn");
        _on.Rig.Pump(() => page._LastAnswer != null);

        Assert.True(page._LastAnswer);
        Assert.Equal(1L, _on.Scalar(done));
    }
}

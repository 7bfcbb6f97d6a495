// The name change page from the player's own profile, and the account deletion of the settings,
// over the running local game server: the typed name checked as it changes, a free change
// confirmed and kept on the server, a paid one stopped at the crystal prompt, and the deletion
// sent with the popup gone at once and answered by its dialog.
using Vorlinge.Screens.Social;
using Vorlinge.Screens.TutorialSettings.Account;
using Vorlinge.Screens.TutorialSettings.Settings;
using Vorlinge.Screens.TutorialSettings.Tutorial;
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.UI.Framework.Input;

namespace Vorlinge.Tests.Screens.Settings;

/// <summary>
/// Drives the real pages by clicks and typed values against a local game server, then compares
/// three places that must agree: the page on screen, the player's session tables and the row in the
/// players table. UI.Run lets a page's opening or closing play out before the next step, while
/// Rig.Pump waits for a condition that hangs on a server answer. Reading the row or the session
/// before that wait would see the state from before the answer. Some tests write to the database
/// directly, so that the server and the session disagree on purpose.
/// </summary>
public sealed class NickNameAndAccountDeleteTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives each one its own
    /// device name, and no rename or deletion carries over to another test's player.
    /// </summary>
    readonly LobbyOnServer _on = new("device-nickname-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => _on.Dispose();

    /// <summary>
    /// Goes through the lobby and the profile, so the name page gets its profile data from the
    /// server. The lobby's click handler is called directly with a bare object that carries just
    /// the name "user_lv".
    /// </summary>
    UI_NickName OpenFromProfile()
    {
        var lobby = _on.Lobby.Open();
        lobby.OnClick(new GameObject("user_lv"), System.Numerics.Vector3.Zero, null);
        // The page can be current before its data has arrived, so the wait asks for both before
        // the name button is pressed.
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_PlayerProfile { _IsDataReceive: true });
        var profile = (UI_PlayerProfile)UiManager.GetCurrentPage()!;
        _on.Lobby.UI.Run(0.4f);
        profile.OnClick(profile.GetUIResources()!.GetData<GameObject>("name_change_btn")!, System.Numerics.Vector3.Zero, null);
        var page = Assert.IsType<UI_NickName>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.4f);
        return page;
    }

    /// <summary>
    /// Reads the button and the error straight after setting the value, with no frame run between,
    /// so the check has to happen within the change itself. A hidden error label counts as no
    /// error, whatever text it still holds.
    /// </summary>
    static (bool Offered, string Error) Typed(UI_NickName page, string name)
    {
        page._NameInput!.Value = name;
        UIResources res = page.Resources!;
        UILabel error = res.GetData<UILabel>("error_label")!;
        return (res.GetData<GameObject>("name_btn")!.GetComponent<YDButton>()!.IsEnabled, error.GameObject.ActiveSelf ? error.Text : "");
    }

    [Fact]
    public void The_typed_name_is_checked_as_it_changes()
    {
        UI_NickName page = OpenFromProfile();
        // Taken from the session, the copy the page can compare with before anything is sent.
        string mine = PlayerSession._UserTable!._UserInfoTable!._user_name;
        // The lengths behave as if a Hangul syllable counted two: 가나 makes 4 and passes like abcd,
        // while nine syllables make 18 and fail like 17 Latin letters. An empty field disables the
        // button without showing an error. The name stands on both sides of the comparison so that
        // a failure shows which case broke.
        foreach ((string name, bool offered, string error) in new[]
        {
            ("abc", false, "That name cannot be used."),
            ("abcd", true, ""),
            ("가나", true, ""),
            ("가나다라마바사아자", false, "That name is too long."),
            (new string('a', 17), false, "That name is too long."),
            ("ab cd", false, "That name cannot be used."),
            ("ab_cd", false, "That name cannot be used."),
            (mine, false, "That is your name already."),
            ("", false, ""),
        })
            Assert.Equal((name, offered, error), (name, Typed(page, name).Offered, Typed(page, name).Error));
    }

    [Fact]
    public void A_free_change_is_confirmed_and_kept_on_the_server_and_a_paid_one_waits_for_the_crystals()
    {
        UI_NickName page = OpenFromProfile();
        Assert.True(page.Resources!.GetData<UILabel>("free_label")!.GameObject.ActiveSelf);
        Typed(page, "Nimbus7");
        _on.Lobby.Tap(page.Resources, "name_btn");
        var confirm = Assert.IsType<UI_NickName_Confirm>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.4f);
        // Leaving the confirmation sends nothing and keeps the typed name.
        _on.Lobby.Tap(confirm.Resources, "NickName_close_btn");
        _on.Lobby.UI.Run(0.5f);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal("Nimbus7", page._NameInput!.Value);
        Assert.False(_on.Rig.Http._IsUsingX());

        _on.Lobby.Tap(page.Resources, "name_btn");
        confirm = Assert.IsType<UI_NickName_Confirm>(UiManager.GetCurrentPage());
        _on.Lobby.UI.Run(0.4f);
        _on.Lobby.Tap(confirm.Resources, "name_btn");
        // The confirmation is gone as soon as it is accepted; the name page stays current until
        // the answer arrives and closes it.
        Assert.Same(page, UiManager.GetCurrentPage());
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        _on.Lobby.UI.Run(0.5f);
        Assert.Equal("Nimbus7", _on.Scalar($"SELECT name FROM players WHERE id = {_on.Me}"));
        Assert.Equal("Nimbus7", PlayerSession._UserTable!._UserInfoTable!._user_name);
        Assert.IsNotType<UI_NickName>(UiManager.GetCurrentPage());

        // The second change costs crystals this player does not hold: the prompt, and nothing sent.
        _on.Server.Store.Scalar($"UPDATE currencies SET amount = 0 WHERE player_id = {_on.Me} AND currency_type = 2");
        // The SQL update does not reach the session, so its own count is emptied as well.
        PlayerSession._UserTable._UserCurrencyTable!.SetCount(Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL, 0);
        // Opened with a hand-made profile instead of through the lobby: with _free_change_name at
        // 1 the page shows its cost.
        page = Assert.IsType<UI_NickName>(LobbyPagesOpen(new Vorlinge.Data.Social.UserPlayerProfileData { _free_change_name = 1 }));
        _on.Lobby.UI.Run(0.4f);
        Assert.True(page.Resources!.GetData<GameObject>("cost")!.ActiveSelf);
        Typed(page, "Nimbus8");
        _on.Lobby.Tap(page.Resources, "name_btn");
        Assert.IsNotType<UI_NickName_Confirm>(UiManager.GetCurrentPage());
        Assert.False(_on.Rig.Http._IsUsingX());
        Assert.Equal("Nimbus7", _on.Scalar($"SELECT name FROM players WHERE id = {_on.Me}"));
    }

    // The server holds a name the page does not know of yet (changed elsewhere meanwhile), so it
    // refuses the typed one as the current name. The name change page shows the refusal in place;
    // the introduction's name page leaves it to the usual error dialog. Either stays open with the
    // name still typed for another try.
    [Theory]
    [InlineData(nameof(UI_NickName))]
    [InlineData(nameof(UI_TutorialProfile))]
    public void A_name_the_server_refuses_leaves_its_page_open_with_the_name_typed(string pageName)
    {
        const string Taken = "Nimbus9";
        UIBase page;
        UIInput input;
        UIResources res;
        if (pageName == nameof(UI_NickName))
        {
            UI_NickName nickName = OpenFromProfile();
            (page, input, res) = (nickName, nickName._NameInput!, nickName.Resources!);
        }
        else
        {
            var tutorial = Assert.IsType<UI_TutorialProfile>(Vorlinge.Screens.Lobby.LobbyPages.Open(nameof(UI_TutorialProfile), false));
            _on.Lobby.UI.Run(0.4f);
            (page, input, res) = (tutorial, tutorial._NameInput!, tutorial.Resources!);
        }
        // The refusal's row as the content's error table has it.
        GameManager.Keep(new ServerErrorMessageTable
        {
            _DataList = [.. GameClientRig.ErrorTable._DataList!.Append(new() { _ID = Vorlinge.Server.Game.GameErrorCode.NAME_UNCHANGED, _StringKey = "ServerError_NameUnchanged", _MessageType = SERVER_ERROR_MESSAGE_TYPE.MESSAGE }).OrderBy(r => r._ID)],
        });
        // Done behind the session's back: the session keeps the old name, so the page's own check
        // lets the typed one through and the refusal has to come from the server.
        _on.Server.Store.Scalar($"UPDATE players SET name = '{Taken}' WHERE id = {_on.Me}");
        input.Value = Taken;
        if (page is UI_NickName)
        {
            _on.Lobby.Tap(res, "name_btn");
            var confirm = Assert.IsType<UI_NickName_Confirm>(UiManager.GetCurrentPage());
            _on.Lobby.UI.Run(0.4f);
            _on.Lobby.Tap(confirm.Resources, "name_btn");
        }
        else
        {
            _on.Lobby.Tap(res, "confirm_btn");
        }
        // One wait serves both pages: a refusal shown in place ends with an idle queue, the other
        // with a dialog still unanswered.
        _on.Rig.Pump(() => _on.Rig.Dialogs.Any(d => !d._IsAnswered) || !_on.Rig.Http._IsUsingX());
        // Just the ending is compared, the error code in brackets on its own last line, so the
        // wording before it may vary.
        string refusal = $"\n({Vorlinge.Server.Game.GameErrorCode.NAME_UNCHANGED})";
        if (page is UI_NickName)
        {
            Assert.Empty(_on.Rig.Dialogs);
            UILabel error = res.GetData<UILabel>("error_label")!;
            Assert.True(error.GameObject.ActiveSelf);
            Assert.EndsWith(refusal, error.Text, StringComparison.Ordinal);
        }
        else
        {
            Assert.EndsWith(refusal, Assert.Single(_on.Rig.Dialogs)._Text, StringComparison.Ordinal);
            foreach (HttpErrorDialog dialog in _on.Rig.Dialogs)
                dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            UIResources name = res.GetData<GameObject>("input_name")!.GetComponent<UIResources>()!;
            Assert.False(name.GetData<GameObject>("negative")!.ActiveSelf);
        }
        // The queue must be idle and any closing played out first, or a page about to close would
        // still pass as open.
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX());
        _on.Lobby.UI.Run(0.5f);
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal(Taken, input.Value);
        // A refused name must not reach the session, even though the server's row holds it.
        Assert.NotEqual(Taken, PlayerSession._UserTable!._UserInfoTable!._user_name);
    }

    static UIBase? LobbyPagesOpen(Vorlinge.Data.Social.UserPlayerProfileData profile) =>
        Vorlinge.Screens.Lobby.LobbyPages.Open(nameof(UI_NickName), true, profile);

    [Fact]
    public void The_deletion_goes_with_the_popup_gone_at_once_and_its_dialog_answers_the_server()
    {
        UI_SetupInfo hub = _on.Hub();
        var page = _on.Open<UI_AccountDelete>(hub, "delete_btn");

        _on.Lobby.Tap(page.Resources, "right_btn");
        // Checked before any pumping: the tap itself puts the request under way.
        Assert.True(_on.Rig.Http._IsUsingX());
        _on.Lobby.UI.Run(0.5f);
        Assert.Same(hub, UiManager.GetCurrentPage());
        // The popup comes with the answer, so the row is read only after it; a non-zero deleted_at
        // marks the player as deleted.
        _on.Rig.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        Assert.NotEqual(0L, _on.Scalar($"SELECT deleted_at FROM players WHERE id = {_on.Me}"));
    }
}

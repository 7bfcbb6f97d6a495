// The portrait choice from the player's own profile over the running local game server: owned
// portraits first, a locked one marked and its unlock progress named, a locked one never sent, and
// one unlocked on the server confirmed, kept and shown on the profile; after a change the profile's
// change button shows the time left of the server's cool-down instead of the choice. A player signed
// in on the platform finds the platform's profile picture first, and the server keeps it as his
// portrait, never another platform player's.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Social;
using Vorlinge.Tests.UI.Lobby;

namespace Vorlinge.Tests.Screens.Social;

public sealed class PortraitChoiceTests : IDisposable
{
    readonly LobbyOnServer _on = new("device-portrait-" + Guid.NewGuid().ToString("N"), o => o.ContentRoot = ClientContent.Root);

    public void Dispose() => _on.Dispose();

    UI_PlayerProfile_Custom Open(Action? beforeChoice = null)
    {
        var lobby = _on.Lobby.Open();
        lobby.OnClick(new GameObject("user_lv"), Vector3.Zero, null);
        _on.Rig.Pump(() => UiManager.GetCurrentPage() is UI_PlayerProfile { _IsDataReceive: true });
        var profile = (UI_PlayerProfile)UiManager.GetCurrentPage()!;
        _on.Lobby.UI.Run(0.4f);
        beforeChoice?.Invoke();
        profile.OnClick(profile.GetUIResources()!.GetData<GameObject>("face_change_btn")!, Vector3.Zero, null);
        var page = Assert.IsType<UI_PlayerProfile_Custom>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => page._PlayerSummoners.Count > 0 && !_on.Rig.Http._IsUsingX());
        _on.Lobby.UI.Run(0.4f);
        return page;
    }

    static string Way(UI_PlayerProfile_Custom page) => page.Resources!.GetData<UILabel>("get_way_label")!.Text;

    static bool[] Locks(UI_PlayerProfile_Custom page) => [.. page._PlayerSummoners.Select(c => c.GetData<GameObject>("lock")!.ActiveSelf)];

    void Pick(UI_PlayerProfile_Custom page, long id) =>
        page.OnClick(new GameObject("portrait"), Vector3.Zero, [page._PlayerSummonerList.FindIndex(c => c._ID == id)]);

    void Confirm(UI_PlayerProfile_Custom page)
    {
        _on.Lobby.Tap(page.Resources, "btn_confirm");
        _on.Rig.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
        _on.Lobby.UI.Run(0.4f);
        UICommon_Popup.GetCurrentPopup()!.OnClickRight();
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX() && UiManager.GetCurrentPage() is UI_PlayerProfile);
    }

    [Fact]
    public void After_a_change_the_change_button_shows_the_time_left_and_the_server_refuses_another_change()
    {
        _on.Server.Store.Scalar($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({_on.Me}, 0, 3, 50)");
        UI_PlayerProfile_Custom page = Open();
        Pick(page, 3);
        Confirm(page);
        var profile = (UI_PlayerProfile)UiManager.GetCurrentPage()!;
        _on.Lobby.UI.Run(0.4f);
        profile.OnClick(profile.GetUIResources()!.GetData<GameObject>("face_change_btn")!, Vector3.Zero, null);
        Assert.Same(profile, UiManager.GetCurrentPage());
        UICommon_Popup wait = UICommon_Popup.GetCurrentPopup()!;
        string text = wait.GetComponent<UIResources>()!.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text;
        Assert.StartsWith("The portrait can be changed again in ", text, StringComparison.Ordinal);

        // A client that sends the change anyway is refused by the server, and the portrait stays.
        _on.Rig.Dialogs.Clear();
        HttpManager.Request_ChangeIcon(null, 1, 0, null);
        _on.Rig.Pump(() => _on.Rig.Dialogs.Count > 0);
        Assert.Equal(Vorlinge.Server.Game.GameErrorCode.ICON_CHANGE_TOO_SOON, _on.Rig.Dialogs[0]._Code);
        Assert.Equal(3L, _on.Scalar($"SELECT icon FROM players WHERE id = {_on.Me}"));
    }

    [Fact]
    public void A_locked_portrait_names_its_progress_and_is_never_sent()
    {
        _on.Server.Store.Scalar($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({_on.Me}, 0, 3, 7)");
        UI_PlayerProfile_Custom page = Open();
        // The content's icon 1 is owned from the start; 2 unlocks at 10 stages, 3 at 50 summons.
        Assert.Equal([1L, 2L, 3L], page._PlayerSummonerList.Select(c => c._ID));
        Assert.Equal([false, true, true], Locks(page));
        Assert.Equal("In use", Way(page));
        Pick(page, 3);
        Assert.Equal("Summon 50 times to unlock (7/50).", Way(page));
        _on.Lobby.Tap(page.Resources, "btn_confirm");
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        Assert.False(_on.Rig.Http._IsUsingX());
        Assert.Equal(1L, _on.Scalar($"SELECT icon FROM players WHERE id = {_on.Me}"));
    }

    [Fact]
    public void A_portrait_unlocked_on_the_server_comes_first_and_is_kept_once_confirmed()
    {
        _on.Server.Store.Scalar($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({_on.Me}, 0, 3, 50)");
        UI_PlayerProfile_Custom page = Open();
        // Owned before locked, each in the content's order.
        Assert.Equal([1L, 3L, 2L], page._PlayerSummonerList.Select(c => c._ID));
        Assert.Equal([false, false, true], Locks(page));
        Pick(page, 3);
        Assert.Equal("", Way(page));
        Confirm(page);
        Assert.Equal(3L, _on.Scalar($"SELECT icon FROM players WHERE id = {_on.Me}"));
        Assert.Equal(3, PlayerSession._UserTable!._UserInfoTable!._summoner_id);
        Assert.Equal(3, ((UI_PlayerProfile)UiManager.GetCurrentPage()!)._UserPlayerProfileData!._UserProfileInfoData!._summoner_id);
    }

    // The selected portrait is drawn as a portrait with the player's rank: in the frame of his grade
    // (as the login of a player of grade 4 leaves it).
    [Fact]
    public void The_selected_portrait_stands_in_the_frame_of_the_players_grade()
    {
        PlayerSession._UserTable!._UserInfoTable!._grade = 4;
        UI_PlayerProfile_Custom page = Open();
        UIResources face = page.Resources!.GetData<GameObject>("summoner_face1_icon")!.GetComponent<UIResources>()!;
        Assert.Equal(["arena_rank_4"], (face.GetList<GameObject>("rank_list") ?? []).Where(e => e.ActiveSelf).Select(e => e.Name));
    }

    // The platform signed in as the given platform player, as the login leaves it.
    void SignedInOnPlatform(long platformPlayer)
    {
        KARVManager karv = KARVManager.Setup(new SdkSettings { CertificationKey = "cert" });
        karv._playerInfo = new AuthV4.PlayerInfo(platformPlayer, "Tess", null, null, null, null, [], []);
    }

    [Theory]
    [InlineData(5551L, true)]
    [InlineData(5552L, false)]
    public void The_platform_picture_comes_first_and_the_server_keeps_only_the_signed_in_players_own(long serverKnows, bool kept)
    {
        _on.Server.Store.Scalar($"UPDATE players SET karv_player_id = {serverKnows} WHERE id = {_on.Me}");
        UI_PlayerProfile_Custom page = Open(() => SignedInOnPlatform(5551));
        Assert.Equal((5551L, 1), (page._PlayerSummonerList[0]._ID, page._PlayerSummonerList[0]._icon_type));
        Assert.False(Locks(page)[0]);
        page.OnClick(new GameObject("portrait"), Vector3.Zero, [0]);
        Assert.Equal("", Way(page));
        _on.Rig.Dialogs.Clear();
        if (kept)
        {
            Confirm(page);
            Assert.Empty(_on.Rig.Dialogs);
            Assert.Equal(5551L, _on.Scalar($"SELECT icon FROM players WHERE id = {_on.Me}"));
            Assert.Equal(1L, _on.Scalar($"SELECT icon_type FROM players WHERE id = {_on.Me}"));
            Assert.Equal(1, PlayerSession._UserTable!._UserInfoTable!._summoner_type);
        }
        else
        {
            // Another platform player's picture: the server refuses it and the portrait stays.
            _on.Lobby.Tap(page.Resources, "btn_confirm");
            _on.Rig.Pump(() => UICommon_Popup.GetCurrentPopup() != null);
            _on.Lobby.UI.Run(0.4f);
            UICommon_Popup.GetCurrentPopup()!.OnClickRight();
            _on.Rig.Pump(() => _on.Rig.Dialogs.Count > 0);
            Assert.Equal(Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED, Assert.Single(_on.Rig.Dialogs)._Code);
            Assert.Equal(1L, _on.Scalar($"SELECT icon FROM players WHERE id = {_on.Me}"));
            Assert.Equal(0L, _on.Scalar($"SELECT icon_type FROM players WHERE id = {_on.Me}"));
        }
    }
}

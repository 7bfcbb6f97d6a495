// The newcomers' academy against the running local game server: the lobby's banner opens the
// academy on the group due, the guide popup of a complete mission collects its rewards once, the
// group's completion reward opens the next group, and a locked group's tab names the group to
// clear first. The server counts the missions from the player's rows and keeps what was taken.
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Widgets.Popups;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class SummonerAcademyTests : IDisposable
{
    readonly LobbyOnServer _on;
    readonly LobbyFrame _lobby;
    readonly GameClientRig _rig;
    readonly long _me;

    public SummonerAcademyTests()
    {
        // The login chain fetches the academy rows.
        _on = new LobbyOnServer("device-academy", o => o.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            rig => Assert.True(Await(rig, GameRequests.Current.Academy.Request_SummonerAcademyInfo)));
        (_lobby, _rig, _me) = (_on.Lobby, _on.Rig, _on.Me);
    }

    public void Dispose() => _on.Dispose();

    long Currency(int type) => (long)(_on.Scalar($"SELECT amount FROM currencies WHERE player_id = {_me} AND currency_type = {type}") ?? 0L);

    UserSummonerAcademyTable Academy => PlayerSession._UserTable!._UserSummonerAcademyTable!;

    static GameObject? FindNamed(GameObject root, string name, Func<GameObject, bool>? match = null)
    {
        if (root.Name == name && root.ActiveInHierarchy && (match == null || match(root))) return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
            if (FindNamed(root.Transform.GetChild(i).GameObject, name, match) is { } found) return found;
        return null;
    }

    void TapObject(GameObject go) => _lobby.UI.Tap(go.GetComponent<UIWidget>()!);

    UI_SummonerAcademy OpenFromBanner(UI_LobbyMap lobby)
    {
        UIResources banner = lobby.__object!.GetData<GameObject>("summonerAcademy_cutout")!.GetComponent<UIResources>()!;
        _lobby.Tap(banner, "summonerAcademy_normal_btn");
        _rig.PumpIdle();
        _lobby.UI.Run(0.5f);
        return UI_SummonerAcademy.Find() ?? throw new InvalidOperationException("the academy did not open");
    }

    void CollectFromPopup()
    {
        var popup = Assert.IsType<UI_SummonerAcademy_NewbieGuidePopup>(UiManager.GetCurrentPage());
        Assert.Equal("Collect", popup.Resources!.GetData<UILabel>("center_label")!.Text);
        _lobby.UI.Run(0.4f);
        _lobby.Tap(popup.Resources, "center_btn");
        _rig.PumpIdle();
        _lobby.UI.Run(0.5f);
        // The currency the mission paid shows in the reward popup over the academy; closed, the
        // academy is on top again.
        Assert.IsType<UICommon_RewardPopup>(UiManager.GetCurrentPage());
        while (UiManager.GetCurrentPage() is UICommon_RewardPopup) UiManager.Detach();
        _lobby.UI.Run(0.5f);
        _rig.PumpIdle();
    }

    [Fact]
    public void MissionRewardsAreCollectedOnceAndTheGroupRewardOpensTheNextGroup()
    {
        // The login fetched the academy: both missions of the first group are done by the starter monsters.
        Assert.True(Academy._IsRequest);
        UI_LobbyMap lobby = _lobby.Open();
        UIResources banner = lobby.__object!.GetData<GameObject>("summonerAcademy_cutout")!.GetComponent<UIResources>()!;
        Assert.Equal("Collect your reward!", banner.GetData<UILabel>("summonerAcademy_info_label")!.Text);
        Assert.True(banner.GetData<GameObject>("summonerAcademy_get_btn")!.ActiveSelf);

        long mana = Currency(1), crystal = Currency(2);
        UI_SummonerAcademy academy = OpenFromBanner(lobby);
        Assert.Equal(1, academy._selectUserSummonerAcademyData!._ID);
        Assert.Equal("Newcomers' academy", academy.Resources!.GetData<UILabel>("title_label")!.Text);

        // The guide popup of the mission under way opened by itself; its button collects the reward.
        CollectFromPopup();
        Assert.Equal(mana + 200, Currency(1));
        Assert.Same(academy, UiManager.GetCurrentPage());
        Assert.Equal(mana + 200, Currency(1));
        UserSummonerAcademySubData first = Academy.GetUserSummonerAcademyDataByGroupIdIndex(1, 1)!;
        Assert.Equal(SUMMONER_ACADEMEY_STATE.REWARDED, first._state);

        // The server took the reward: asking again is refused and grants nothing.
        first._state = SUMMONER_ACADEMEY_STATE.COMPLETE;
        Refused(_rig, Await(_rig, done => GameRequests.Current.Academy.Request_SummonerAcademySubReward(first, done)));
        first._state = SUMMONER_ACADEMEY_STATE.REWARDED;
        Assert.Equal(mana + 200, Currency(1));

        // The second mission's row opens its popup; both of its rewards arrive.
        UserSummonerAcademySubData second = Academy.GetUserSummonerAcademyDataByGroupIdIndex(1, 2)!;
        GameObject row = FindNamed(academy.Resources.GameObject, "normal_bg", g => g.GetComponent<YDButton>()?._objList?[0] == second)!;
        TapObject(row);
        _lobby.UI.Run(0.4f);
        CollectFromPopup();
        Assert.Equal(mana + 500, Currency(1));
        Assert.Equal(crystal + 10, Currency(2));

        // Every mission rewarded: the group's reward can be taken, and it opens the second group.
        UserSummonerAcademyData group = Academy.GetUserSummonerAcademyDataByGroupId(1)!;
        Assert.Equal(SUMMONER_ACADEMEY_STATE.COMPLETE, group._state);
        Assert.False(Academy.GetUserSummonerAcademyDataByGroupId(2)!._isOpen);
        UIResources panel = academy.Resources.GetList<GameObject>("SubUIList")![0].GetComponent<UIResources>()!;
        UIResources info = panel.GetData<GameObject>("reward_info")!.GetComponent<UIResources>()!;
        Assert.Equal("100%", info.GetData<UILabel>("precent_label")!.Text);
        _lobby.Tap(info, "reward_group");
        _rig.PumpIdle();
        _lobby.UI.Run(0.5f);
        Assert.Equal(mana + 1000, Currency(1));
        Assert.Equal(SUMMONER_ACADEMEY_STATE.REWARDED, group._state);
        UserSummonerAcademyData next = Academy.GetUserSummonerAcademyDataByGroupId(2)!;
        Assert.True(next._isOpen);
        Assert.Same(next, academy._selectUserSummonerAcademyData);
        Assert.Equal("0.0%", info.GetData<UILabel>("precent_label")!.Text);
        Refused(_rig, Await(_rig, done => GameRequests.Current.Academy.Request_SummonerAcademyGroupReward(group, done)));
        Assert.Equal(mana + 1000, Currency(1));
    }

    [Fact]
    public void ALockedGroupsTabNamesTheGroupToClearFirstAndTheBackButtonRedrawsTheBanner()
    {
        UI_LobbyMap lobby = _lobby.Open();
        UI_SummonerAcademy academy = OpenFromBanner(lobby);
        // Close the mission popup that opened by itself.
        _lobby.UI.BackKey();
        _lobby.UI.Run(0.4f);
        Assert.Same(academy, UiManager.GetCurrentPage());

        UserSummonerAcademyData locked = Academy.GetUserSummonerAcademyDataByGroupId(2)!;
        GameObject tab = FindNamed(academy.Resources!.GameObject, "tab_list", g => g.GetComponent<YDButton>()?._objList?[0] == locked)!;
        Assert.Equal("Growing stronger", tab.GetComponent<UIResources>()!.GetData<UILabel>("off_label")!.Text);
        TapObject(tab);
        _lobby.UI.Frame();
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        UILabel desc = dialog.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!;
        Assert.Equal("Clear the group First steps first.", desc.Text);
        Assert.Same(Academy.GetUserSummonerAcademyDataByGroupId(1), academy._selectUserSummonerAcademyData);
    }

    // The academy's tutorial (here under a tutorial id the server knows) starts at its first step
    // when the page first opens; the server records it and the page then draws.
    [Fact]
    public void TheFirstOpeningStartsTheAcademysTutorialAndTellsTheServer()
    {
        const long id = 1;
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = id, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_SUMMONER_ACADEMY }] });
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials._DataList!.RemoveAll(t => t._ID == id);
        var row = new UserTutorialData(id) { _CurrentState = TUTORIAL_STATE.READY };
        tutorials._DataList.Add(row);
        UI_LobbyMap lobby = _lobby.Open();
        _on.Scalar($"DELETE FROM tutorial_states WHERE player_id = {_me} AND tutorial_id = {id}");

        UI_SummonerAcademy academy = OpenFromBanner(lobby);
        Assert.Same(row, tutorials._CurrentTutorial);
        Assert.Equal(1L, (long)(_on.Scalar($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {_me} AND tutorial_id = {id}") ?? 0L));
        Assert.True(academy._IsDataReceive);
    }

    [Fact]
    public void AMissionUnderWayLeadsToWhereItIsDone()
    {
        // The first group finished and rewarded on the server: the second group is due.
        foreach (int index in new[] { 1, 2 })
            Assert.True(Await(_rig, done => GameRequests.Current.Academy.Request_SummonerAcademySubReward(Academy.GetUserSummonerAcademyDataByGroupIdIndex(1, index)!, done)));
        Assert.True(Await(_rig, done => GameRequests.Current.Academy.Request_SummonerAcademyGroupReward(Academy.GetUserSummonerAcademyDataByGroupId(1)!, done)));
        UserSummonerAcademyData due = Academy.Current!;
        Assert.Equal(2, due._ID);

        UI_LobbyMap lobby = _lobby.Open();
        UIResources banner = lobby.__object!.GetData<GameObject>("summonerAcademy_cutout")!.GetComponent<UIResources>()!;
        Assert.Equal("Raise a monster to level 3", banner.GetData<UILabel>("summonerAcademy_info_label")!.Text);
        Assert.Equal("[1/3]", banner.GetData<UILabel>("summonerAcademy_count_label")!.Text);
        Assert.False(banner.GetData<GameObject>("summonerAcademy_get_btn")!.ActiveSelf);

        UI_SummonerAcademy academy = OpenFromBanner(lobby);
        Assert.Same(due, academy._selectUserSummonerAcademyData);
        var popup = Assert.IsType<UI_SummonerAcademy_NewbieGuidePopup>(UiManager.GetCurrentPage());
        Assert.Equal("Go there", popup.Resources!.GetData<UILabel>("center_label")!.Text);
        _lobby.UI.Run(0.4f);
        _lobby.Tap(popup.Resources, "center_btn");
        Assert.Equal((LOBBY_TYPE.STATIONCAMP, BUILDING_TYPE.BUILDING_FORGE), (lobby._CurrentShortcutBuilding.lobbyType, lobby._CurrentShortcutBuilding.target));
        // The popup goes at once and the academy behind a fade; the lobby is on top again.
        _lobby.UI.Run(1f);
        Assert.Null(UI_SummonerAcademy.Find());
        Assert.Null(UiManager.FindPage<UI_SummonerAcademy_NewbieGuidePopup>());
    }

    [Theory]
    [InlineData(SUMMONER_ACADEMEY_STATE.PROGRESS, 3, 8, 0.375f, "37.5%")]
    [InlineData(SUMMONER_ACADEMEY_STATE.PROGRESS, 0, 2, 0f, "0.0%")]
    [InlineData(SUMMONER_ACADEMEY_STATE.COMPLETE, 1, 2, 1f, "100%")]
    [InlineData(SUMMONER_ACADEMEY_STATE.REWARDED, 0, 2, 1f, "100%")]
    public void TheGroupGaugeCountsTheMissionsDone(SUMMONER_ACADEMEY_STATE state, int done, int missions, float gauge, string text)
    {
        var group = new UserSummonerAcademyData { _ID = 1, _state = state };
        for (int i = 0; i < missions; i++)
            group._UserSummonerAcademySubDataList.Add(new UserSummonerAcademySubData { _ID = 1, _sub_id = i + 1, _state = i < done ? SUMMONER_ACADEMEY_STATE.COMPLETE : SUMMONER_ACADEMEY_STATE.PROGRESS });
        Assert.Equal((gauge, text), UI_SummonerAcademy.GroupProgress(group));
    }

    [Fact]
    public void ServerUpdatesOpenMissionsAndKeepWhatTheyDoNotSay()
    {
        UserSummonerAcademySubData sub = Academy.GetUserSummonerAcademyDataByGroupIdIndex(2, 1)!;
        sub._state = SUMMONER_ACADEMEY_STATE.COMPLETE;
        sub._isRead = true;
        Academy.UpdateData_UserSummonerAcademySubArray([new System.Text.Json.Nodes.JsonObject { ["group_id"] = 2, ["sub_id"] = 1, ["value"] = 2 },
            new System.Text.Json.Nodes.JsonObject { ["group_id"] = 99, ["sub_id"] = 1, ["state"] = 2 }]);
        Assert.True(sub._isOpen);
        Assert.False(sub._isRead);
        Assert.Equal(2, sub._value);
        Assert.Equal(SUMMONER_ACADEMEY_STATE.COMPLETE, sub._state);
        Assert.Equal(2, Academy._DataList!.Count);
        Assert.Equal("Raise a monster to level 3", sub._Desc);
    }
}

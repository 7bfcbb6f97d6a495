// The end of a watched battle and the season-end notice: the battle page's replay end opens the
// replay result with the entry of the result (the co-op entry whatever the result), leaving waits
// for the animation, and the lobby's season-end notice shows its texts and closes by its button.
using Vorlinge.Screens.Arena.Results;
using Entry = Vorlinge.Screens.Arena.Results.UIBattleResult_ArenaReplay.REPLAY_RESULT_ANI;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class ReplayResultTests
{
    [Theory]
    [InlineData(BATTLE_RESULT.WIN, false, 0L, Entry.REPLAY_WIN)]
    [InlineData(BATTLE_RESULT.LOSE, false, 0L, Entry.REPLAY_DEFEAT)]
    [InlineData(BATTLE_RESULT.DRAW, false, 0L, Entry.REAPLY_DRAW)]
    [InlineData(BATTLE_RESULT.DRAW, true, 0L, Entry.BET_DRAW)]
    [InlineData(BATTLE_RESULT.WIN, true, 0L, Entry.BET_WIN)]
    [InlineData(BATTLE_RESULT.LOSE, false, 13L, Entry.COOP)]
    public void The_entry_follows_the_result_the_cheer_and_the_co_op_mode(BATTLE_RESULT result, bool cheer, long mode, Entry expected) =>
        Assert.Equal(expected, UIBattleResult_ArenaReplay.EntryFor(result, cheer, mode));

    [Fact]
    public void A_replay_end_opens_the_result_once_and_it_can_be_left_only_after_its_animation() => OnBattlePage(host =>
    {
        var battle = new GameObject("battle").AddComponent<UIPage_Battle>();
        battle.RequestVictory_ArenaReplay();
        battle.RequestDefeat_ArenaReplay();
        var page = Assert.IsType<UIBattleResult_ArenaReplay>(UiManager.GetCurrentPage());
        Assert.Equal((BATTLE_RESULT.WIN, (int)Entry.REPLAY_WIN), (page._Result, page._AnimationIndex));
        Assert.Equal("Lobby", page._object!.GetComponent<UIResources>()!.GetData<UILabel>("btn_back")!.Text);
        Assert.False(page._object.GetComponent<UIResources>()!.GetData<UILabel>("cheer_result_label")!.GameObject.ActiveSelf);
        page.OnClick_Detach();
        Assert.False(page._isComplete);
        for (int i = 0; i < 240 && !page._isComplete; i++) host.Step(1f / 60f);
        Assert.True(page._isComplete);
    });

    [Fact]
    public void The_season_end_notice_opened_by_the_lobby_shows_its_three_texts_and_closes_back_to_the_lobby() => OverTheLobby(host =>
    {
        var notice = Assert.IsType<UI_SeasonEndInformation>(Vorlinge.Screens.Lobby.LobbyPages.Open("UI_SeasonEndInformation", true));
        UIResources res = notice._object!.GetComponent<UIResources>()!;
        Assert.All(new[] { "SeasonEndI1_label", "SeasonEndI2_label", "SeasonEndI3_label" }, n => Assert.NotEqual("", res.GetData<UILabel>(n)!.Text));
        // Each label reads its row, never the bare key a missing row would leave.
        Assert.Equal(["The season is ending", "The arena season ends soon. Your final trophies and rank decide your season rewards.",
            "When the next season opens, trophies above the reset line come down towards it."],
            new[] { "SeasonEndI1_label", "SeasonEndI2_label", "SeasonEndI3_label" }.Select(n => res.GetData<UILabel>(n)!.Text));
        // Once its opening has played, its button plays it backwards and the lobby is on top again.
        for (int i = 0; i < 30; i++) host.Step(1f / 60f);
        notice.OnClick(notice._object.Transform.Find("close_btn")!.GameObject, default);
        for (int i = 0; i < 60; i++) host.Step(1f / 60f);
        Assert.Null(UiManager.FindPage<UI_SeasonEndInformation>());
        Assert.IsType<LobbyStandIn>(UiManager.GetCurrentPage());
    });

    // Both lobby notices' buttons name their word by key in the layout, so it reads in the player's
    // language rather than as the English the layout spells.
    [Theory]
    [InlineData("UI_SeasonEndInformation")]
    [InlineData("UI_Championship_AuthorityNoti")]
    public void A_lobby_notice_button_reads_in_the_players_language(string page) => OverTheLobby(host =>
    {
        DeviceState._CurrentLanguage = LANGUAGE_TYPE.Korean;
        var notice = Assert.IsAssignableFrom<UI_AnimatedNotice>(Vorlinge.Screens.Lobby.LobbyPages.Open(page, true));
        for (int i = 0; i < 30; i++) host.Step(1f / 60f);
        Assert.Equal("\uD655\uC778", notice._object!.GetComponent<UIResources>()!.GetData<UILabel>("close_label")!.Text);
    });

    // A cheer already settled has no bet left: the result opens and sends nothing.
    [Fact]
    public void A_cheered_replay_whose_bet_is_already_settled_opens_its_result_without_a_request() => OnBattlePage(_ =>
    {
        UserArenaReplayTable replay = PlayerSession._UserArenaReplayTable!;
        (replay._IsCheer, replay._ReplayBetData) = (true, null);
        var battle = new GameObject("battle").AddComponent<UIPage_Battle>();
        battle.RequestVictory_ArenaReplay();
        var page = Assert.IsType<UIBattleResult_ArenaReplay>(UiManager.GetCurrentPage());
        Assert.Equal((int)Entry.BET_WIN, page._AnimationIndex);
        Assert.True(page._object!.GetComponent<UIResources>()!.GetData<UILabel>("cheer_result_label")!.GameObject.ActiveSelf);
    });

    // A battle page's end over the client's tables, with the pages the battle opens registered.
    static void OnBattlePage(Action<HeadlessHost> body)
    {
        using var host = new HeadlessHost();
        using IDisposable tables = JudgingServer.ClientTables();
        _ = PlayerManager._instance;
        LayoutLibrary.RegisterAll();
        BattleScene.RegisterPages();
        Camera2D.CreateRoot();
        try
        {
            body(host);
        }
        finally
        {
            UiManager.ClearPage();
            PlayerManager.Destroy();
        }
    }

    // A notice opened over a stand-in lobby; the language the notice may change is put back.
    static void OverTheLobby(Action<HeadlessHost> body)
    {
        using var host = new HeadlessHost();
        using IDisposable tables = JudgingServer.ClientTables();
        LayoutLibrary.RegisterAll();
        Camera2D.CreateRoot();
        LANGUAGE_TYPE language = DeviceState._CurrentLanguage;
        try
        {
            UiManager.Attach<LobbyStandIn>(true);
            body(host);
        }
        finally
        {
            DeviceState._CurrentLanguage = language;
            UiManager.ClearPage();
        }
    }

    sealed class LobbyStandIn : UIBase;
}

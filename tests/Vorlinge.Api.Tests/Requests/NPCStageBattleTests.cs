// A campaign stage against the running local game server: the start gives the stage, its seed
// and both decks, the battle runs headless on the client, and the end's stars are recorded only
// when the server's re-run of the card uses comes to the same result and earns those stars; the
// stage's first reward is then taken once, for a star reached.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class NPCStageBattleTests : IDisposable
{
    const int Stage = 101;
    readonly JudgingServer _judging = new();
    readonly GameServer _server;

    public NPCStageBattleTests() => _server = _judging.Server;

    public void Dispose() => _judging.Dispose();

    long Stars(long player) => (long)(_server.Store.Scalar($"SELECT stars FROM npc_stages WHERE player_id = {player} AND stage_id = {Stage}") ?? -1L);

    long Mana(long player) => _judging.Mana(player);

    static void Dismiss(GameClientRig rig)
    {
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.PumpIdle();
        rig.Dialogs.Clear();
    }

    [Theory]
    // The stage's one monster falls to the player's cards by hand and on auto, every condition met.
    [InlineData(false, 2ul, true, 3)]
    [InlineData(true, 1ul, true, 3)]
    public void Stars_are_recorded_only_for_the_result_and_stars_the_card_uses_give(bool auto, ulong seed, bool expectWin, int expectStars)
    {
        _judging.Seed = seed;
        using var timers = new TimerClock();
        long player;
        BattleRecord record;
        {
            using var starting = new GameClientRig(_server.BaseUrl);
            using IDisposable startTables = JudgingServer.ClientTables();
            player = Login(starting, "device-npc");
            Assert.True(Await(starting, done => HttpManager.Request_NPCStageStart(Stage, PRESET_INDEX.SET_1, done)));
            Assert.StartsWith($"npc-{Stage}-", ArenaMatchingManager._ArenaMatchTable._match_id);
            record = PracticeBattle.RecordOf(ArenaMatchingManager._ArenaReadyTable, HttpManager._NPCStageSeed, auto, mode: "NPC");
        }
        Assert.Equal(seed, record.Seed);
        if (!auto)
            record.Uses = [.. JudgingServer.Tries(record)];
        // The client's battle, headless, to its end.
        HeadlessBattleResult played;
        using (HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error))
            played = battle.Run();
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        Login(rig, "device-npc");
        bool won = played.Outcome == GAME_STATE.WIN;
        Assert.Equal(expectWin, won);
        // The stars the stage's conditions give at the battle's end, as the battle screen counts them.
        NpcStageData row = TableStore._NPCStageTable!.Find(Stage)!;
        int stars = won ? row.GetStarCount(played.Stars!.Value) : 0;
        Assert.Equal(expectStars, stars);
        BATTLE_RESULT result = won ? BATTLE_RESULT.WIN : BATTLE_RESULT.LOSE;

        // The other result, unless it is a give-up (a loss with no card uses), is refused and records nothing;
        // so are more stars than the battle earned, and a stage other than the one started.
        var forged = new List<(long Stage, BATTLE_RESULT Result, int Stars)> { (Stage + 1, result, stars) };
        if (!(won && played.Played.Count == 0))
            forged.Add((Stage, won ? BATTLE_RESULT.LOSE : BATTLE_RESULT.WIN, won ? 0 : 1));
        if (stars < BattleStars.Max)
            forged.Add((Stage, BATTLE_RESULT.WIN, stars + 1));
        foreach ((long stage, BATTLE_RESULT claim, int claimStars) in forged)
        {
            Assert.NotEqual(true, Await(rig, done => HttpManager.Request_NPCStageEnd(stage, claim, claimStars, null, played.Played, auto, done)));
            Dismiss(rig);
            Assert.Equal(-1, Stars(player));
        }

        Assert.True(Await(rig, done => HttpManager.Request_NPCStageEnd(Stage, result, stars, null, played.Played, auto, done)));
        Assert.Equal(stars, Stars(player));
        // The guide quests of the campaign move by the server's own re-run: the end sent no counts
        // (no battle screen counted them), yet day one's kill and spell quests have the battle's.
        Assert.True(played.Kills > 0);
        long Guide(long quest) => (long)(_server.Store.Scalar($"SELECT COALESCE(MAX(value), 0) FROM guide_quest_progress WHERE player_id = {player} AND quest_id = {quest}") ?? 0L);
        Assert.Equal((Math.Min(played.Kills, 10L), Math.Min(played.SpellUses, 3L)), (Guide(101), Guide(102)));
        // The stage won is a battle won: the daily battle quest moved by one, and the client took the row.
        Assert.Equal(1L, (long)(_server.Store.Scalar($"SELECT COALESCE(SUM(value), 0) FROM quest_progress WHERE player_id = {player} AND number = 2") ?? 0L));
        Assert.Equal(1, PlayerSession._UserTable!._UserDailyQuestTable!.Find(2)?._Value);
        UserNPCStageData record1 = PlayerSession._UserTable!._UserNpcStageTable.FindUserNPCStageData(row._chapterID, Stage)!;
        Assert.Equal(stars, record1._Result);

        // The first star reward asks for a star and is taken once; the stage then gives none of its
        // star rewards again, as the client reads a stage whose first flag is set.
        long mana = Mana(player);
        bool? first = Await(rig, done => HttpManager.Request_NPCStageReward(row._chapterID, Stage, 1, null, done));
        Assert.Equal(stars >= 1, first == true);
        if (stars < 1)
        {
            Dismiss(rig);
            return;
        }
        Assert.Equal(mana + row._star1_rewardCount, Mana(player));
        Assert.Equal(1, record1._RewardedArray![0]);
        Assert.False(record1.IsReward());
        for (int reward = 1; reward <= stars; reward++)
        {
            Assert.NotEqual(true, Await(rig, done => HttpManager.Request_NPCStageReward(row._chapterID, Stage, reward, null, done)));
            Dismiss(rig);
        }
        Assert.Equal(mana + row._star1_rewardCount, Mana(player));
        // A record kept while each star reward had a flag of its own may hold the stage's reward under
        // a later flag only: that stage too has nothing left to take.
        _server.Store.Scalar("UPDATE npc_stages SET rewards = '[0,1,0]' WHERE player_id = $p AND stage_id = $s", ("$p", player), ("$s", (long)Stage));
        Assert.NotEqual(true, Await(rig, done => HttpManager.Request_NPCStageReward(row._chapterID, Stage, 1, null, done)));
        Dismiss(rig);
        Assert.Equal(mana + row._star1_rewardCount, Mana(player));

        // The chapter's first reward (stage id 0) asks for the chapter stars its row names; the second asks for more than one stage gives.
        NpcChapterData chapter = TableStore._NpcChapterTable!.Find(row._chapterID)!;
        Assert.True(stars >= chapter._chapterRewardStarCount_1 && stars < chapter._chapterRewardStarCount_2);
        long before = Mana(player);
        Assert.True(Await(rig, done => HttpManager.Request_NPCStageReward(row._chapterID, 0, 1, null, done)));
        Assert.Equal(before + chapter._chapterRewardCount_1, Mana(player));
        Assert.Equal(1, PlayerSession._UserTable!._UserNpcStageTable.GetData(row._chapterID, 0)!._RewardedArray![0]);
        foreach (int reward in new[] { 1, 2 })
        {
            Assert.NotEqual(true, Await(rig, done => HttpManager.Request_NPCStageReward(row._chapterID, 0, reward, null, done)));
            Dismiss(rig);
        }
        Assert.Equal(before + chapter._chapterRewardCount_1, Mana(player));
    }

    // A stage key is the stage id x 10 + the notice kind (1: its chapter's opening shown).
    const int FirstChapterOpened = Stage * 10 + 1, FirstStageNoNotice = Stage * 10;

    [Fact]
    public void The_stage_list_comes_once_and_a_submitted_notice_stage_never_goes_back()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        Login(rig, "device-notice");
        UserNpcStageTable stages = PlayerSession._UserTable!._UserNpcStageTable;
        stages._last_stage_id = FirstChapterOpened;
        Assert.True(Await(rig, done => HttpManager.Request_NPCStagesSubmit(FirstChapterOpened, done)));
        Assert.Equal(FirstChapterOpened, stages._last_stage_id);
        stages._last_stage_id = FirstChapterOpened + 9;
        // An older submission keeps the newer value on both sides.
        Assert.True(Await(rig, done => HttpManager.Request_NPCStagesSubmit(FirstStageNoNotice, done)));
        Assert.Equal(FirstChapterOpened + 9, stages._last_stage_id);
        Assert.Equal((long)FirstChapterOpened, _server.Store.Scalar("SELECT MAX(npc_last_stage_id) FROM players"));

        Assert.True(Await(rig, HttpManager.Request_NPCStages));
        Assert.True(stages._IsRequest);
        Assert.Equal(FirstChapterOpened, stages._last_stage_id);
        int sent = rig.Http._HttpList.Count;
        bool? again = null;
        HttpManager.Request_NPCStages((ok, _) => again = ok);
        Assert.Equal((true, sent), (again, rig.Http._HttpList.Count));
    }

    [Theory]
    // No stage 20 in the campaign.
    [InlineData(205)]
    // The second chapter, and the hard difficulty's first, before the first chapter is cleared.
    [InlineData(2011)]
    [InlineData(3011)]
    // A notice kind the campaign does not have, on an open stage.
    [InlineData(1013)]
    public void A_notice_key_of_a_stage_not_open_is_refused_and_nothing_is_kept(int key)
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        using IDisposable tables = JudgingServer.ClientTables();
        long player = Login(rig, "device-forged-notice");
        Assert.NotEqual(true, Await(rig, done => HttpManager.Request_NPCStagesSubmit(key, done)));
        Dismiss(rig);
        Assert.Equal(0L, _server.Store.Scalar($"SELECT npc_last_stage_id FROM players WHERE id = {player}"));
        Assert.True(Await(rig, HttpManager.Request_NPCStages));
        Assert.False(PlayerSession._UserTable!._UserNpcStageTable.IsHardModeOpen());
    }
}

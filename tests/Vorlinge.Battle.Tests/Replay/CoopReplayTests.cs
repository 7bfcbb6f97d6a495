// A co-op battle and its replay: the replay file holds the two players' decks only, so the loader
// rebuilds the boss side from the co-op configuration the battle was fought under; played back from
// the loaded record, the battle has the live battle's shared state at every frame, boss included.
using msg;
using Vorlinge.Server.Game.Battles;

namespace Vorlinge.Tests.Battle.Replay;

public class CoopReplayTests
{
    const ulong Seed = 4242;
    const int Frames = 360;
    const long Me = 11, Partner = 12;

    static readonly long[] MyMonsters = [1001, 1002, 1003, 1004, 1005], PartnerMonsters = [1006, 1007, 1008, 1009, 1010];

    static JsonObject DeckObject(long account, long[] monsters) =>
        BattleDeckObject.Of(account, "p" + account, 10, 0, new BattleRecordDeck { Monsters = [.. monsters], Enchant = 10 });

    static UserDeckData Read(JsonObject deck)
    {
        var udd = new UserDeckData();
        HttpManager.OnUpdate_UserDeckTable(udd, deck, BATTLE_TYPE.COOPERATION);
        return udd;
    }

    // The relay's record of the battle's card uses, as it hands them to the game server.
    static List<RelayBattleEnd.Use> RelayUses() =>
    [
        .. ReplaySteppingTests.Uses().Select(ReplaySteppingTests.Read).Select(u => new RelayBattleEnd.Use(u.NowFrame, u.ActionFrame,
            u.Attack!.Value.TeamNum, u.Attack.Value.Spell, u.Attack.Value.MonsterID, u.Attack.Value.SkillType, unchecked((int)u.Attack.Value.SkillID),
            u.Mana, u.LeftMana, [])),
    ];

    // Lays the three decks on their sides, starts the battle and steps it; the shared state hash of every frame and whether a boss fought.
    // The decks are made inside the battle's session, as a start reply's decks are read with the game's tables loaded.
    static (List<string> Hashes, bool Boss) Play(GAME_MODE mode, Func<UserDeckData> ownDeck, Func<UserDeckData> partnerDeck, Func<UserDeckData?> bossDeck,
        Action<BattleManager> fill)
    {
        using var host = new HeadlessHost();
        using RandomSyncScope random = RandomSync.Isolate();
        IResourceSource builtIn = ResourceManager.BuiltIn;
        ResourceManager.BuiltIn = new ContentFolderSource(HeadlessRuns.Content);
        try
        {
            // As the matching screen hands the prepared decks to the battle: hit points full.
            UserDeckData Ready(UserDeckData deck, int formation)
            {
                deck.ResetHP();
                deck._BattleDeckTable!._formationID = formation;
                return deck;
            }
            BattleManager bm = HeadlessBattle.BeginSession(mode, Seed, seedLocal: true, () => Ready(ownDeck(), 1), () => Ready(partnerDeck(), 2), out _);
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
            UserDeckData? boss = bossDeck();
            boss?.ResetHP();
            PlayerSession._com_table = boss;
            PlayerSession.OnDeckList();
            BattleWorld.TakeSession();
            _ = SocketManager._instance;
            SocketManager._instance!._teamNum = 0;
            bm.InitData();
            fill(bm);
            var hashes = new List<string>();
            bm._OnFrameSimulated = b => hashes.Add($"{b._FixedUpdateFrame} {b.GetSharedStateHashText()}");
            HeadlessBattle.StartBattle();
            for (int guard = 0; bm._FixedUpdateFrame < Frames && bm._GameState == GAME_STATE.GAME && guard < Frames * 20; guard++)
                bm.FixedUpdateX();
            return (hashes, bm._coopBossUC != null);
        }
        finally
        {
            BattleManager._ArenaReplayRecord = null;
            SocketManager.Destroy();
            HeadlessBattle.EndSession();
            ResourceManager.BuiltIn = builtIn;
        }
    }

    [Theory]
    // The configuration the battle was fought under, and one no row has, which falls back to the first row.
    [InlineData(CoopCommands.SeasonDataId)]
    [InlineData(777)]
    public void A_coop_replay_rebuilds_the_boss_side_and_plays_back_to_the_live_battles_state_at_every_frame(int configId)
    {
        JsonObject mine = DeckObject(Me, MyMonsters), theirs = DeckObject(Partner, PartnerMonsters);
        List<RelayBattleEnd.Use> uses = RelayUses();
        (List<string> live, bool liveBoss) = Play(GAME_MODE.ARENA, () => Read(mine), () => Read(theirs), () => BossDeck(CoopCommands.SeasonDataId), bm =>
        {
            // The relay's loading reply deals the seed.
            RandomSync._SaveSeed = Seed;
            foreach (byte[] use in ReplaySteppingTests.Uses())
                bm._s2cRes_reseve_skills.Add(ReplaySteppingTests.Read(use));
        });
        Assert.True(liveBoss);
        Assert.Equal(Frames, live.Count);

        // The file as the game server keeps it from the relay's hand-over, loaded as a logged co-op battle.
        JsonObject file = ReplayFile.Build(new RelayBattleEnd("coop-1", (long)Seed, [Me, Partner], [0, 0], uses, [], null), mine, theirs);
        UserArenaReplayTable? record = null;
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        // The file is loaded as a download loads it, with the game's tables there: through its wire form.
        (List<string> replayed, bool replayBoss) = Play(GAME_MODE.ARENA_REPLAY, () =>
        {
            record = ReplayFileReader.OnUpdate_ArenaReplay(JsonNode.Parse(file.ToJsonString())!, Me, ARENA_MODE.COOP, ReplayFileReader.CoopReplayMode, configId);
            return ready._atk_table!;
        }, () => ready._def_table!, () => ready._com_table, _ => BattleManager._ArenaReplayRecord = record);
        Assert.Equal(CoopCommands.SeasonDataId, ready._com_table!._account_id);
        Assert.Equal(ready._com_table._account_id, record!._comUdd!._account_id);
        Assert.True(replayBoss);
        Assert.Equal(live, replayed);

        // Without the boss side the same file plays another battle: the rebuilt side is what makes it the same.
        (List<string> bossless, _) = Play(GAME_MODE.ARENA_REPLAY, () =>
        {
            record = ReplayFileReader.OnUpdate_ArenaReplay(JsonNode.Parse(file.ToJsonString())!, Me, ARENA_MODE.COOP, 0, configId);
            return ready._atk_table!;
        }, () => ready._def_table!, () => null, _ => BattleManager._ArenaReplayRecord = record);
        Assert.NotEqual(live, bossless);
    }

    static UserDeckData BossDeck(long configId)
    {
        var deck = new UserDeckData();
        deck.SetData(TableStore._CoopBattleConfigTable!.GetCoopBattleConfigData(configId)!);
        return deck;
    }
}

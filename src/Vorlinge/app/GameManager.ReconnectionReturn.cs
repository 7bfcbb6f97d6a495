// Back into a battle the login chain found interrupted: the relay's reconnection reply left the
// two decks, the seed and the match type in the arena ready table; they become the session's
// deck slots and game mode with the stage's scripts, and the battle scene loads, where the battle
// catches up on the relay's frames before it plays on. An exploration battle first takes its
// opponent back from the offered list and a guild-war attack its base's war values; one that
// cannot be rebuilt is reported lost and the player goes to the lobby.

namespace Vorlinge.App;

public partial class GameManager
{
    static UserGuildWarData? CurrentGuildWar => PlayerSession._UserTable?._UserGuildWarTable?.GetCurrentGuildWarData();

    /// <summary>The attacked base of the enemy guild, asked for once the bases are listed.</summary>
    static void OnReceive_GuildWarBaseList(bool ok)
    {
        if (!ok || CurrentGuildWar is not { } war)
            return;
        GameRequests.Current.GuildWar.Request_GuildWarBaseInfo(war._UserGuildWarInfoData?._EnemyGuildId ?? 0, UserGuildWarTable._Reconnect_BaseId,
            PlayerSession._UserTable!._UserGuildWarTable!._SeasonId, (done, _) => OnRecevie_LoginPacketProcEnd(done));
    }

    /// <summary>The stage before the battle bundle; a failed reply ends the return here.</summary>
    static void OnRecevie_LoginPacketProcEnd(bool ok)
    {
        if (!ok)
            return;
        if (Battle.Simulation.BattleManager._PVP_Mode == Battle.Simulation.BattleManager.PVP_MODE_GUILD_WAR)
        {
            GuildWarRequests.OnUpdate_GuildBattleUserDeck(ArenaMatchingManager._ArenaReadyTable._def_table ??= new UserDeckData());
            // After the battle the guild battle page opens on the enemy map at that base.
            Screens.Guild.Battle.UI_GuildBattle._LastGuildWarMapType = Screens.Guild.Battle.UI_GuildBattle.MAP_TYPE.ENEMY;
            Screens.Guild.Battle.UI_GuildBattle._LastGuildWarBaseIndex = UserGuildWarTable._Reconnect_BaseId;
        }
        if (Battle.Simulation.BattleManager._PVP_Mode == Battle.Simulation.BattleManager.PVP_MODE_EXPLORE && !TakeExplorationOpponent())
        {
            GiveUpInterruptedBattle();
            return;
        }
        HttpManager.Request_CombineBattle((done, _) =>
        {
            if (done)
                LoginReconnectionProcEnd();
        });
    }

    /// <summary>
    /// The offered opponent whose id the defender deck carries becomes the current one (with its
    /// index); none matching keeps the current one. False when there is still none.
    /// </summary>
    static bool TakeExplorationOpponent()
    {
        if (PlayerSession._UserTable?._UserArenaData?._UserExplorationTable is not { } table)
            return false;
        long opponent = ArenaMatchingManager._ArenaReadyTable._def_table?._account_id ?? 0;
        List<ExplorationOpponentData> offered = table._DataList ?? [];
        for (int i = 0; i < offered.Count; i++)
        {
            if (offered[i] is { } row && row._ID == opponent)
            {
                table._cur_eod = row;
                table._cur_eod_idx = i;
                break;
            }
        }
        return table._cur_eod != null;
    }

    /// <summary>A battle that cannot be rebuilt is reported lost without stars, forgotten, and the player goes to the lobby.</summary>
    static void GiveUpInterruptedBattle()
    {
        EngineLog.Warning("The interrupted battle cannot be rebuilt: it is reported lost.");
        Screens.Battle.UIPage_Battle.Request_BattleEnd((int)BATTLE_RESULT.LOSE, 0, ArenaMatchingManager._ArenaMatchTable._match_id, null);
        _ReconnectionState = REJOIN_STATE.NONE;
        _ReconnectionCode = "";
        _ReconnectionCheck = msg.EnumErrorCode.SUCCESS;
        if (SocketManager._isInstance)
        {
            SocketManager._instance!.Shutdown();
            SocketManager.Destroy();
        }
        OnClick_MainX();
    }

    /// <summary>
    /// A contest battle goes on in its room, under the rules of the room's match, with the two
    /// players' member records, so its start is told to the room and its end counts their wins.
    /// None when the battle is no contest's or its room is not known.
    /// </summary>
    static GoodWillContestTable? ResumedContest(ArenaReadyTable ready)
    {
        if (_ReconnectionCode.Length == 0 || PlayerSession._GoodWillContestTable is not { } contests
            || contests.FindGoodWillContest(_ReconnectionCode) is not { } room)
            return null;
        if (contests._match._mode > 0)
            BattleManager._PVP_Mode = contests._match._mode;
        contests._cur_gwcd = room;
        contests._battle_users = [room.BattleUserOf(ready._atk_table), room.BattleUserOf(ready._def_table)];
        return contests;
    }

    static void LoginReconnectionProcEnd()
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        PlayerSession._atk_table = ready._atk_table;
        PlayerSession._def_table = ready._def_table;
        PlayerSession._com_table = ready._com_table;
        PlayerSession._atk2_table = null;
        PlayerSession._def2_table = null;
        ready._atk_table?.ResetHP();
        ready._def_table?.ResetHP();
        ready._com_table?.ResetHP();
        // The rejoin leaves the co-op slot empty: the boss comes from the co-op battle's configuration.
        if (BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP
            && TableStore._CoopBattleConfigTable?.GetCoopBattleConfigData(Coop_Helper._coopID) is { } coop)
        {
            UserDeckData boss = ready._com_table ??= new UserDeckData();
            boss.SetData(coop);
            PlayerSession._com_table = boss;
        }
        // A fresh start knows the battle only by the server's mode number.
        if (PlayerSession._arena_mode == ARENA_MODE.NONE)
            PlayerSession._arena_mode = YeldExtensions.ToArenaMode(BattleManager._PVP_Mode, 0);
        GAME_MODE mode = ArenaMatchingManager._ArenaMatchTable._type == ARENA_MATCH_TYPE.AI ? GAME_MODE.ARENA_DUMMY : GAME_MODE.ARENA;
        PlayerSession._game_mode = mode;
        PlayerSession._last_game_mode = mode;
        // The stage's scripts as at the first start: its time limit, the start step that runs the
        // catch-up and the end steps that report the verdict.
        // A friendly battle under barrier rules plays the barrier its proposal named.
        bool friendlyBarrier = PlayerSession._arena_mode == ARENA_MODE.FRIEND && BattleManager._PVP_Mode == BattleManager.PVP_MODE_BARRIER;
        long barrierId = 0;
        if (ResumedContest(ready) is { } contests)
        {
            friendlyBarrier = false;
            barrierId = contests._match._barrier_id;
        }
        ArenaStage.LayEvents(ready, ArenaMatchingManager._ArenaMatchTable._type, BattleManager._PVP_Mode == BattleManager.PVP_MODE_COOP, friendlyBarrier, barrierId);
        if (PlayerSession._UserTable?._UserCurrencyTable is { } currencies && PlayerManager._instance is { } pm)
            pm._BeforeDoubleToken = currencies.GetCount(CURRENCY_TYPE.DOUBLE_TOKEN) + currencies.GetCount(CURRENCY_TYPE.PAID_DOUBLE_TOKEN);
        UserDebug.Log($"back into the interrupted battle: {mode}, {PlayerSession._arena_mode}, relay frame {ready._reconnection_final_frame}");
        // The way back into the battle fades out as every return does.
        GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA;
        UiManager.LoadLevel(AppScenes.BattleScene, ReturnFadeSeconds);
    }
}

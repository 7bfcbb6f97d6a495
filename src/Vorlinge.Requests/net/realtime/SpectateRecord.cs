// The spectate record both spectating clients file into: the session's spectate state, with the
// draft's deck rebuild and prepared match plugged into it.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public sealed class SpectateRecord
{
    /// <summary>The session's spectate state.</summary>
    public static UserSpectateTable _Table { get => InRealm._Table; }

    /// <summary>What the draft's end during spectating shows (the dialog, then the draft page closes).</summary>
    public static ref Action? _OnDraftEnded => ref InRealm._OnDraftEnded;

    static UserSpectateTable Plugged(UserSpectateTable table)
    {
        UserSpectateTable._ReadyTable = static () => ArenaMatchingManager._ArenaReadyTable;
        UserSpectateTable._DeckChange = static (deck, previous, info) =>
            SocketManager.SetArenaDeckChange(deck, previous, info, BATTLE_TYPE.COMPETITION, null);
        UserSpectateTable._MatchBattleType = static () => YeldExtensions.ToBattleType(BattleManager._PVP_Mode, 0);
        UserSpectateTable._OnAbandon = SpectateSteps.Abandon;
        UserSpectateTable._OnLoadBattle = static () => SpectateSteps.LoadBattle();
        BattleManager._OnSpectateMatchCancelled = SpectateSteps.MatchCancelled;
        return table;
    }

    static UserSpectateTable T => _Table;

    public bool IsWatching => PlayerSession._game_mode != GAME_MODE.LOBBY;

    public void SetModeSetup(SpectateBattleInfo info) =>
        TableStore._ModSetUpTable?.SetGoodWillModSetupData(info.ModeLevelLimit, info.ModeRune, info.ModeSkillStone, false, info.ModePossessiveEffect);

    /// <summary>Seed, both players' decks (the watched player attacks) and a fresh record of the match.</summary>
    public bool PrepareBattle(SpectateBattleInfo info, long watchedAccount, string matchId, Data.Social.GoodWillContestData? room)
    {
        RandomSync._SaveSeed = unchecked((ulong)info.Randomseed);
        RandomSync.Init(RandomSync._SaveSeed);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        ready.Reset();
        for (int i = 0; i < info.BattleInfosLength; i++)
        {
            BattleInfo entry = info.BattleInfos(i)!.Value;
            bool watched = entry.UserInfo?.AccountID == watchedAccount;
            if (watched)
                ready._teamNum = entry.TeamNum;
            SocketManager.UpdateUserDeckFromDeckInfo(watched ? ready._atk_table! : ready._def_table!, entry.DeckInfo, entry.UserInfo, BATTLE_TYPE.COMPETITION);
        }
        T.Reset(0);
        T._match_id = matchId;
        T._account_id = watchedAccount;
        T._gwcd = room;
        T._teamNum = ready._teamNum;
        T._host_mode = false;
        return true;
    }

    /// <summary>
    /// The session turns to watching the contest match: a drafted match (world tournament or world
    /// championship) starts the player's draft record from the two decks and is then followed from
    /// the chunks; any other match loads its battle at once.
    /// </summary>
    public void BeginWatching(SpectateBattleInfo info)
    {
        PlayerSession._game_mode = GAME_MODE.ARENA_SPECTATE;
        PlayerSession._last_game_mode = GAME_MODE.ARENA_SPECTATE;
        PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
        BattleManager._PVP_Mode = info.Mode;
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        if (YeldExtensions.ToBattleType(info.Mode, 0) is BATTLE_TYPE.TOURNAMENT or BATTLE_TYPE.CHAMPIONSHIP)
        {
            SocketManager._DraftRecord?.Init(ready._atk_table!, ready._def_table!);
            return;
        }
        T._IsBanPickFirst = false;
        SpectateSteps.LoadBattle(info.BarrierID);
    }

    public int CurrentFrame => BattleManager._instance?._FixedUpdateFrame ?? 0;

    public int FinalFrame
    {
        get => T._receive_final_frame;
        set => T.SetFinalFrame(value);
    }

    public void AddSkill(S2CResAttackSkill use, int currentFrame) => T.AddSkill(use, currentFrame);

    public void AddBanPick(S2CPacket id, ByteBuffer table) => FileBanPick(id, table);

    /// <summary>Files one draft push into the session's spectate state; other ids are skipped.</summary>
    public static void FileBanPick(S2CPacket id, ByteBuffer table)
    {
        switch (id)
        {
            case S2CPacket.SendBanPickStart:
                T.AddBanPickStart(S2CSendBanPickStart.GetRootAsS2CSendBanPickStart(table));
                break;
            case S2CPacket.SendBanPickList:
                T.AddBanPickList(S2CSendBanPickList.GetRootAsS2CSendBanPickList(table));
                break;
            case S2CPacket.SendBanPickEditDeckStart:
                T.AddEditDeckStart(S2CSendBanPickEditDeckStart.GetRootAsS2CSendBanPickEditDeckStart(table));
                break;
            case S2CPacket.SendBanPickComplete:
                T.AddBanPickComplete(S2CSendBanPickComplete.GetRootAsS2CSendBanPickComplete(table));
                break;
            case S2CPacket.SendBanPickFinished:
                T.AddBattleStart(S2CSendBanPickFinished.GetRootAsS2CSendBanPickFinished(table));
                break;
        }
    }

    /// <summary>A stop clears a pending resume and lets the battle run up to the stop frame.</summary>
    public void ForceStop(int stopFrame)
    {
        T._stop_frame = stopFrame;
        T._get_resume = false;
        if (T._receive_final_frame < stopFrame)
            T._receive_final_frame = stopFrame;
    }

    public void ForceResume()
    {
        T._stop_frame = 0;
        T._get_resume = true;
    }

    public void ForceQuit(int quitFrame) => T._force_quit_frame = quitFrame;

    public void AddEmoticon(long accountId, int frame, int slot)
    {
        var b = new FlatBufferBuilder(32);
        b.Finish(SpectateEmotion.CreateSpectateEmotion(b, accountId, (ushort)frame, (ushort)slot).Value);
        T.AddEmoticon(SpectateEmotion.GetRootAsSpectateEmotion(new ByteBuffer(b.SizedByteArray())), 0);
    }

    public void SetResults(sbyte team0, sbyte team1)
    {
        T._spectateresult = [team0, team1];
        T._get_end = true;
    }

    public void SetDisconnect(int frame, int teamNum)
    {
        T._disconnect_frame = frame;
        T._disconnect_teamNum = teamNum;
    }

    public void SetEnd() => T._get_end = true;

    /// <summary>
    /// A battle that played to its end before the result arrived is waiting on its final attack:
    /// the watched side's result is shown now. The stream stays open and the final frame stays.
    /// </summary>
    public void ShowResultIfAsked()
    {
        if (!T._show_final_attack || T._spectateresult is not { Length: 2 } results)
            return;
        T._show_final_attack = false;
        SocketManager.Pages.ShowSpectateResult(results[(int)Math.Clamp(T._teamNum, 0, 1)], false);
    }

    /// <summary>A departure before the battle, or the stream's end, while no departure frame is known ends the draft once.</summary>
    public void BanPickEndCheck()
    {
        if (T._disconnect_frame >= 1 || T._IsBanPickEnd)
            return;
        T._IsBanPickEnd = true;
        _OnDraftEnded?.Invoke();
    }

    public void BanPickStartCheck() => T.SpectateBanPickStartCheck(false);

    sealed partial class RealmState
    {
        public UserSpectateTable _Table = Plugged(UserSpectateTable._Session);
        public Action? _OnDraftEnded;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

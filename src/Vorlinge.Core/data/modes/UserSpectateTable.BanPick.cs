// The draft of a watched tournament match: the relay's draft instants shifted by the spectating
// delay become scheduled phases of the draft record, and the check after each batch decides
// whether to open the draft view, load the battle, or give the spectating up.
using msg;

namespace Vorlinge.Data.Modes;

public partial class UserSpectateTable
{
    /// <summary>The logged-in player's draft record, which the spectating writes; none before a login.</summary>
    static UserBanPickData? BanPickRecord => PlayerSession._UserTable?._UserBanPickData;

    /// <summary>The current contest room's spectating delay in battle frames; none without a room.</summary>
    public static int? _CurrentRoomDelayFrames() => PlayerSession._GoodWillContestTable?._cur_gwcd?._spectate_mode_delay;

    /// <summary>The prepared match whose decks the draft completes.</summary>
    public static ref Func<ArenaReadyTable?> _ReadyTable => ref InRealm._ReadyTable;

    /// <summary>Rebuilds a side's deck from the relay's final draft deck on top of its edit-start deck.</summary>
    public static ref Action<UserDeckData, BattleDeckTable, DeckInfo?>? _DeckChange => ref InRealm._DeckChange;

    /// <summary>The match mode's battle type (tier 0) of the watched match.</summary>
    public static ref Func<BATTLE_TYPE> _MatchBattleType => ref InRealm._MatchBattleType;

    /// <summary>Opens the draft view (as master when true); the draft page plugs in here.</summary>
    public static ref Action<bool>? _OnOpenDraftPage => ref InRealm._OnOpenDraftPage;

    /// <summary>The draft start check has begun its once-per-draft part; the contest room's waiting panel goes here.</summary>
    public static ref Action? _OnDraftCheck => ref InRealm._OnDraftCheck;

    /// <summary>Leaves a spectated match whose draft already ended; the spectate steps plug in here.</summary>
    public static ref Action<UserSpectateTable>? _OnAbandon => ref InRealm._OnAbandon;

    /// <summary>Loads the spectated battle once the draft has started it; the spectate steps plug in here.</summary>
    public static ref Action? _OnLoadBattle => ref InRealm._OnLoadBattle;

    const BAN_PICK_STATE_STEP Scheduled = BAN_PICK_STATE_STEP.READY;

    public int GetBanPickModeDelayTime()
    {
        if (_host_mode || _CurrentRoomDelayFrames() is not { } frames)
            return 0;
        return frames > 0 ? frames / 30 : 0;
    }

    public int GetBanPickAniModeDealyTime() => GetBanPickModeDelayTime() - _spectate_mode_banpick_ani_end_time;

    public bool IsStartAniDealy() => GetBanPickAniModeDealyTime() > 0;

    public int GetBanPickTotalDelayTime() => GetBanPickModeDelayTime();

    public int GetBanPickNotiDelayTime() => IsStartAniDealy() ? GetBanPickAniModeDealyTime() : GetBanPickModeDelayTime();

    public int GetBanPickStartAniDelaytime() => IsStartAniDealy() ? _spectate_mode_banpick_ani_end_time : 0;

    static long Ticks(long unixMillis, int seconds) => GetDateTime(unixMillis).AddSeconds(seconds).Ticks;

    public void AddBanPickStart(S2CSendBanPickStart message)
    {
        if (BanPickRecord is not { } record)
            return;
        long t1 = Ticks(message.StartTime, GetBanPickNotiDelayTime());
        long t2 = t1 + GetBanPickStartAniDelaytime() * TimeSpan.TicksPerSecond;
        record.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_START, Scheduled, 0);
        record.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_END, Scheduled, t1);
        record.AddStateData(BAN_PICK_STATE.BAN_PICK_ING, Scheduled, t2);
    }

    (BanPickTeamData sender, BanPickTeamData other, bool ally) Sides(UserBanPickData record, long account)
    {
        BanPickTeamData a = record._UserA ??= new BanPickTeamData();
        BanPickTeamData e = record._UserE ??= new BanPickTeamData();
        return a._AccountId == account ? (a, e, true) : (e, a, false);
    }

    public void AddBanPickList(S2CSendBanPickList message)
    {
        if (BanPickRecord is not { } record)
            return;
        long t = Ticks(message.BanpickTime, GetBanPickModeDelayTime());
        (BanPickTeamData sender, BanPickTeamData other, _) = Sides(record, message.AccountID);
        sender.AddUserStateData(BAN_PICK_USER_STATE.BAN_PICK_READY, Scheduled, null, t);
        other.SetBanMonsterList(message);
        if (Later(record, BAN_PICK_USER_STATE.BAN_PICK_READY) is { } both)
            record.AddStateData(BAN_PICK_STATE.BAN_NOTI_ANI_START, Scheduled, both);
    }

    // The later time of the two sides' records of a step; none while one side lacks it.
    static long? Later(UserBanPickData record, BAN_PICK_USER_STATE state)
    {
        BanPickUserStateData? a = record._UserA?.GetUserStateData(state);
        BanPickUserStateData? e = record._UserE?.GetUserStateData(state);
        return a == null || e == null ? null : Math.Max(a._Tick, e._Tick);
    }

    public void AddEditDeckStart(S2CSendBanPickEditDeckStart message)
    {
        if (BanPickRecord is not { } record)
            return;
        long t = Ticks(message.StartTime, GetBanPickModeDelayTime());
        record.AddStateData(BAN_PICK_STATE.EDIT_DECK_START_ANI_END, Scheduled, t - _spectate_mode_banpick_ani_end_time * TimeSpan.TicksPerSecond);
        record.AddStateData(BAN_PICK_STATE.EDIT_DECK_ING, Scheduled, t);
    }

    public void AddBanPickComplete(S2CSendBanPickComplete message)
    {
        if (BanPickRecord is not { } record)
            return;
        long t = Ticks(message.CompleteTime, GetBanPickModeDelayTime());
        (BanPickTeamData side, _, bool ally) = Sides(record, message.AccountID);
        ArenaReadyTable? ready = _ReadyTable();
        UserDeckData deck = (ally ? ready?._atk_table : ready?._def_table) ?? new UserDeckData();
        BanPickUserStateData? editStart = side.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START);
        if (editStart != null)
            _DeckChange?.Invoke(deck, editStart._UserDeckData?._BattleDeckTable ?? new BattleDeckTable(), message.ArenaDeck);
        side.AddUserStateData(BAN_PICK_USER_STATE.BATTLE_START_START, Scheduled, deck, t);
        side.SetAddMonster(message.GetAddMonsterIdsArray());
        if (editStart != null)
            record.AddUserStateData(message.AccountID, BAN_PICK_USER_STATE.EDIT_DECK_READY, Scheduled, editStart._UserDeckData, t);
        if (Later(record, BAN_PICK_USER_STATE.EDIT_DECK_READY) is { } both)
            record.AddStateData(BAN_PICK_STATE.BATTLE_START_ANI_START, Scheduled, both);
    }

    public void AddBattleStart(S2CSendBanPickFinished message)
    {
        if (BanPickRecord is not { } record)
            return;
        long t = Ticks(message.FinishedTime, GetBanPickModeDelayTime());
        int ready = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.TIME_BANPICK_READY) ?? 0;
        record.AddStateData(BAN_PICK_STATE.BATTLE_START_ANI_END, Scheduled, t - _spectate_mode_banpick_ani_end_time * TimeSpan.TicksPerSecond);
        record.AddStateData(BAN_PICK_STATE.BATTLE_START_ING, Scheduled, t);
        record.AddStateData(BAN_PICK_STATE.BATTLE_START_END, Scheduled, t + ready * TimeSpan.TicksPerSecond);
    }

    /// <summary>Once per draft match: give up when the match ended in its draft, load the battle when the draft is over, else show the draft.</summary>
    public void SpectateBanPickStartCheck(bool isMaster)
    {
        if (_MatchBattleType() is not (BATTLE_TYPE.TOURNAMENT or BATTLE_TYPE.CHAMPIONSHIP))
            return;
        if (!_IsBanPickFirst)
            return;
        _IsBanPickFirst = false;
        // Whatever follows (the draft, the battle, or giving up), the room no longer waits.
        _OnDraftCheck?.Invoke();
        if (_IsBanPickEnd)
        {
            _OnAbandon?.Invoke(this);
            return;
        }
        if (BanPickRecord?.GetState() == BAN_PICK_STATE.BATTLE_START_END)
        {
            _OnLoadBattle?.Invoke();
            return;
        }
        _OnOpenDraftPage?.Invoke(isMaster);
    }

    sealed partial class RealmState
    {
        public Func<ArenaReadyTable?> _ReadyTable = static () => null;
        public Action<UserDeckData, BattleDeckTable, DeckInfo?>? _DeckChange;
        public Func<BATTLE_TYPE> _MatchBattleType = static () => BATTLE_TYPE.NONE;
        public Action<bool>? _OnOpenDraftPage;
        public Action? _OnDraftCheck;
        public Action<UserSpectateTable>? _OnAbandon;
        public Action? _OnLoadBattle;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

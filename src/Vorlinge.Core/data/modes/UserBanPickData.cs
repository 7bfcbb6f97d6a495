// The session's record of one ban/pick draft: both sides, the phases with their steps and due
// times in phase order, and the level boosts the relay announced.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Keeps one draft as two sides plus a phase list and a boost list. Reset, run by the constructor,
/// makes all four present, but CopyFrom can bring nulls back, so the methods recreate or skip what
/// is missing. Init fills the two sides from decks, AddStateData and AddUserBanPickBoostData fill
/// the lists, and calls with an account id are passed to one side through GetBanPickTeamData. Init
/// leaves both lists alone, so a record used for a second draft needs Reset first. GetState is not
/// a plain read: it also ends the phases below its answer.
/// </summary>
public class UserBanPickData : DataRecord
{
    public BanPickTeamData? _UserA;
    public BanPickTeamData? _UserE;
    public List<BanPickStateData?>? _StateList;
    public List<UserBanPickBoostData?>? _UserBanPickBoostDataList;

    public UserBanPickData() => Reset();

    protected override void Fields(jSerializer s)
    {
        OptionalSide(s, ref _UserA);
        OptionalSide(s, ref _UserE);
        // The serializer gets the list through a local with a non-null element type, and the local
        // is stored back because a ref argument may come back as another list.
        List<BanPickStateData> states = _StateList!;
        s.List(ref states);
        _StateList = states!;
        List<UserBanPickBoostData> boosts = _UserBanPickBoostDataList!;
        s.List(ref boosts);
        _UserBanPickBoostDataList = boosts!;
    }

    // A present side is read into a new, reset side.
    static void OptionalSide(jSerializer s, ref BanPickTeamData? side) => s.Optional(ref side);

    /// <summary>
    /// Deep copy: sides are overwritten in place, while both lists are rebuilt from new elements,
    /// so later changes to either record's phases or boosts don't reach the other.
    /// </summary>
    public virtual void CopyFrom(object source)
    {
        var src = (UserBanPickData)source;
        _UserA = CopySide(_UserA, src._UserA);
        _UserE = CopySide(_UserE, src._UserE);
        _StateList = src._StateList?.Select(static p => Copy(p, static () => new BanPickStateData(), static (d, s) => d.CopyFrom(s))).ToList();
        _UserBanPickBoostDataList = src._UserBanPickBoostDataList?
            .Select(static b => Copy(b, static () => new UserBanPickBoostData(), static (d, s) => d.CopyFrom(s))).ToList();
    }

    /// <summary>
    /// An existing side object is kept and overwritten, so references to it stay valid; a null
    /// source drops the side.
    /// </summary>
    static BanPickTeamData? CopySide(BanPickTeamData? own, BanPickTeamData? source)
    {
        if (source == null)
            return null;
        own ??= new BanPickTeamData();
        own.CopyFrom(source);
        return own;
    }

    /// <summary>
    /// A null element stays null, which keeps the copied list the same length and order as its
    /// source.
    /// </summary>
    internal static T? Copy<T>(T? source, Func<T> make, Action<T, T> copy) where T : class
    {
        if (source == null)
            return null;
        T d = make();
        copy(d, source);
        return d;
    }

    public void Reset()
    {
        (_UserA ??= new BanPickTeamData()).Reset();
        (_UserE ??= new BanPickTeamData()).Reset();
        (_StateList ??= []).Clear();
        (_UserBanPickBoostDataList ??= []).Clear();
    }

    public void Init(UserDeckData first, UserDeckData second)
    {
        (_UserA ??= new BanPickTeamData()).Init(first);
        (_UserE ??= new BanPickTeamData()).Init(second);
    }

    /// <summary>A finished draft rebuilt for a replay from each side's deck before and after it.</summary>
    public void Init(UserDeckData first, UserDeckData firstAfter, UserDeckData second, UserDeckData secondAfter)
    {
        Init(first, second);
        // The deck after the draft is recorded as an already ended state at tick 0. The two-deck
        // Init above has created both sides, so neither is null here.
        _UserA!.AddUserStateData(BAN_PICK_USER_STATE.BATTLE_START_START, BAN_PICK_STATE_STEP.END, firstAfter, 0);
        _UserE!.AddUserStateData(BAN_PICK_USER_STATE.BATTLE_START_START, BAN_PICK_STATE_STEP.END, secondAfter, 0);
        _UserA.SetReplayData();
        _UserE.SetReplayData();
        _UserA.SetCommonBanMonsterList();
        _UserE.SetCommonBanMonsterList();
        _UserA.SetReplayEditDeck();
        _UserE.SetReplayEditDeck();
    }

    /// <summary>The first side when it has the account, otherwise the second (which is not tested).</summary>
    public BanPickTeamData GetBanPickTeamData(long accountId) =>
        _UserA != null && _UserA._AccountId == accountId ? _UserA : (_UserE ??= new BanPickTeamData());

    /// <summary>
    /// An account id that matches neither side records on the second side.
    /// </summary>
    public void AddUserStateData(long accountId, BAN_PICK_USER_STATE state, BAN_PICK_STATE_STEP step, UserDeckData? deck, long tick) =>
        GetBanPickTeamData(accountId).AddUserStateData(state, step, deck, tick);

    public BanPickUserStateData? GetBanPickStateData(long accountId, BAN_PICK_USER_STATE state) =>
        GetBanPickTeamData(accountId).GetUserStateData(state);

    public BanPickStateData? GetBanPickStateData(BAN_PICK_STATE state) =>
        _StateList?.FirstOrDefault(p => p != null && p._State == state);

    /// <summary>The highest phase that is due or being handled (0 when none); every phase below it ends.</summary>
    public BAN_PICK_STATE GetState()
    {
        // The highest phase must be known before any can be ended, hence two passes. With phase 2
        // at PLAY and phase 4 at WAIT, the result is 4 and phase 2 becomes END.
        int result = 0;
        foreach (BanPickStateData? p in _StateList ?? [])
        {
            if (p == null)
                continue;
            BAN_PICK_STATE_STEP step = p.GetStep();
            if (step is BAN_PICK_STATE_STEP.PLAY or BAN_PICK_STATE_STEP.WAIT)
                result = Math.Max(result, (int)p._State);
        }
        foreach (BanPickStateData? p in _StateList ?? [])
        {
            if (p != null && (int)p._State < result)
                p._Step = BAN_PICK_STATE_STEP.END;
        }
        return (BAN_PICK_STATE)result;
    }

    public BAN_PICK_STATE_STEP GetStateStep(BAN_PICK_STATE state) => GetBanPickStateData(state)?.GetStep() ?? BAN_PICK_STATE_STEP.NONE;

    /// <summary>
    /// Does nothing for a phase that AddStateData has not added yet.
    /// </summary>
    public void SetStateStep(BAN_PICK_STATE state, BAN_PICK_STATE_STEP step) => GetBanPickStateData(state)?.SetStep(step);

    /// <summary>Adds a phase once (the first record of a phase stays) and keeps the list in phase order.</summary>
    public void AddStateData(BAN_PICK_STATE state, BAN_PICK_STATE_STEP step, long tick)
    {
        _StateList ??= [];
        if (GetBanPickStateData(state) != null)
            return;
        var p = new BanPickStateData();
        p.SetData(state, step, tick);
        _StateList.Add(p);
        _StateList.SortX(SortState);
    }

    /// <summary>
    /// A null entry sorts as phase 0.
    /// </summary>
    public static int SortState(BanPickStateData? a, BanPickStateData? b) =>
        ((int)(a?._State ?? 0)).CompareTo((int)(b?._State ?? 0));

    /// <summary>
    /// Unlike a phase, a repeated boost overwrites the earlier one: monster 7 with level 20 and
    /// then 30 leaves one row at 30.
    /// </summary>
    public void AddUserBanPickBoostData(int monsterId, int minLevel)
    {
        UserBanPickBoostData? boost = GetUserBanPickBoostData(monsterId);
        if (boost == null)
        {
            boost = new UserBanPickBoostData();
            (_UserBanPickBoostDataList ??= []).Add(boost);
        }
        boost._MonsterId = monsterId;
        boost._MinLevel = minLevel;
    }

    public UserBanPickBoostData? GetUserBanPickBoostData(int monsterId) =>
        _UserBanPickBoostDataList?.FirstOrDefault(b => b != null && b._MonsterId == monsterId);

    /// <summary>The boosting level a candidate monster shows under the draft's mode set-up.</summary>
    public void SetBanPickBoostData(UserMonsterData? umd, ModSetUpData? msd)
    {
        if (umd == null)
            return;
        int boost = 0;
        UserBanPickBoostData? b = GetUserBanPickBoostData((int)umd._ID);
        if (b != null && msd is { _booster: > 0 } && TableStore._ModSetUpTable is { } table)
        {
            int userLevel = PlayerSession._UserTable?._UserInfoTable?._user_level ?? 0;
            boost = table.GetUserMonsterBoostingLevel(b._MinLevel, userLevel, msd._cardLevel, msd._monsterCardLevel);
        }
        // Written even when no boost applies, so a level left from an earlier call returns to 0.
        umd._boostingLv = boost;
    }
}

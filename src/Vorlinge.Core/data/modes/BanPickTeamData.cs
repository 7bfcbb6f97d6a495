// One side of a ban/pick draft: its player, a record per draft step it reached (with a deck
// snapshot), its monsters the opponent banned, and the monsters and spells it brought in.
using msg;

namespace Vorlinge.Data.Modes;

public partial class BanPickTeamData : DataRecord
{
    public long _AccountId;
    public List<BanPickUserStateData?>? _BanPickDataList;
    public List<UserMonsterData?>? _BanUmdList;
    public List<UserMonsterData?>? _AddUmdList;
    public List<UserSkillData?>? _AddUsdList;

    public BanPickTeamData() => Reset();

    protected override void Fields(jSerializer s)
    {
        s.Field(ref _AccountId);
        _BanPickDataList = RowList(s, _BanPickDataList);
        _BanUmdList = RowList(s, _BanUmdList);
        _AddUmdList = RowList(s, _AddUmdList);
        _AddUsdList = RowList(s, _AddUsdList);
    }

    /// <summary>
    /// The local drops the nullable mark of the entries, because the serializer's List call takes
    /// no such list. It is passed by ref, so the caller must store what comes back.
    /// </summary>
    static List<T?> RowList<T>(jSerializer s, List<T?>? list) where T : class, IPackable, new()
    {
        List<T> l = list!;
        s.List(ref l);
        return l!;
    }

    /// <summary>
    /// Copies row by row, so the new side's ban and add lists share no monster or spell with the
    /// source. A null list stays null and a null entry keeps its place.
    /// </summary>
    public virtual void CopyFrom(object source)
    {
        var src = (BanPickTeamData)source;
        _AccountId = src._AccountId;
        _BanPickDataList = src._BanPickDataList?.Select(static r => UserBanPickData.Copy(r, static () => new BanPickUserStateData(), static (d, s) => d.CopyFrom(s))).ToList();
        _BanUmdList = src._BanUmdList?.Select(static m => m == null ? null : new UserMonsterData(m)).ToList();
        _AddUmdList = src._AddUmdList?.Select(static m => m == null ? null : new UserMonsterData(m)).ToList();
        _AddUsdList = src._AddUsdList?.Select(static k => k == null ? null : new UserSkillData(k)).ToList();
    }

    public void Reset()
    {
        _AccountId = 0;
        (_BanPickDataList ??= []).Clear();
        (_BanUmdList ??= []).Clear();
        (_AddUmdList ??= []).Clear();
        (_AddUsdList ??= []).Clear();
    }

    /// <summary>
    /// Does not clear earlier records: on a side that already has its starting step only the
    /// account changes, so call Reset before reusing one.
    /// </summary>
    public void Init(UserDeckData deck)
    {
        _AccountId = deck._account_id;
        AddUserStateData(BAN_PICK_USER_STATE.BAN_PICK_START, BAN_PICK_STATE_STEP.END, deck, 0);
    }

    /// <summary>Records a step once: a step already recorded keeps its first record.</summary>
    public void AddUserStateData(BAN_PICK_USER_STATE state, BAN_PICK_STATE_STEP step, UserDeckData? deck, long tick)
    {
        if (IsUserState(state))
            return;
        var r = new BanPickUserStateData();
        r.SetData(state, step, deck, tick);
        (_BanPickDataList ??= []).Add(r);
    }

    public BanPickUserStateData? GetUserStateData(BAN_PICK_USER_STATE state) =>
        _BanPickDataList?.FirstOrDefault(r => r != null && r._State == state);

    /// <summary>
    /// Reading can change the record: a READY step whose time has passed is stored as PLAY. A step
    /// without a record gives NONE.
    /// </summary>
    public BAN_PICK_STATE_STEP GetUserStateStep(BAN_PICK_USER_STATE state) => GetUserStateData(state)?.GetStep() ?? BAN_PICK_STATE_STEP.NONE;

    public bool IsUserState(BAN_PICK_USER_STATE state) => GetUserStateData(state) != null;

    // The deck of a step record; a step that was never recorded reads as an empty deck.
    List<UserMonsterData?> MonstersOf(BAN_PICK_USER_STATE state) => GetUserStateData(state)?.Monsters ?? [];

    /// <summary>
    /// Like MonstersOf, hands out the record's own list, so a write to it changes the snapshot. For
    /// an unrecorded step the list is a throwaway and writes are lost.
    /// </summary>
    List<UserSkillData?> SpellsOf(BAN_PICK_USER_STATE state) => GetUserStateData(state)?.Spells ?? [];

    static bool Holds(List<UserMonsterData?>? list, long id) => list?.Any(m => m != null && m._ID == id) ?? false;

    /// <summary>
    /// Without a constant table the cap is 0, and AddBanMonster then takes nothing.
    /// </summary>
    static int MaxBanMonster => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.MAX_BANMONSTER) ?? 0;

    public bool IsBanMonster(int id) => Holds(_BanUmdList, id);

    public void AddBanMonster(int id)
    {
        _BanUmdList ??= [];
        if (_BanUmdList.Count >= MaxBanMonster || IsBanMonster(id))
            return;
        // Only a monster of the starting deck can be banned; another id is ignored. The row added
        // is the snapshot's own object, not a copy.
        UserMonsterData? m = MonstersOf(BAN_PICK_USER_STATE.BAN_PICK_START).FirstOrDefault(x => x != null && x._ID == id);
        if (m != null)
            _BanUmdList.Add(m);
    }

    public void RemoveBanMonster(int id)
    {
        if (!IsBanMonster(id))
            return;
        // Runs backwards so that a removal does not shift entries still to be visited.
        for (int i = _BanUmdList!.Count - 1; i >= 0; i--)
        {
            if (_BanUmdList[i] is { } m && m._ID == id)
                _BanUmdList.RemoveAt(i);
        }
    }

    public void SetBanMonsterList(List<int> ids)
    {
        (_BanUmdList ??= []).Clear();
        // Cap and duplicate check apply in list order: with a cap of 2, ids 5, 5, 7, 9 of the
        // starting deck leave 5 and 7.
        foreach (int id in ids)
            AddBanMonster(id);
        SetCommonBanMonsterList();
    }

    /// <summary>Bans as the relay forwarded them: new rows, no cap, entries without a monster skipped.</summary>
    public void SetBanMonsterList(S2CSendBanPickList message)
    {
        (_BanUmdList ??= []).Clear();
        for (int i = 0; i < message.MonstersLength; i++)
        {
            if (message.Monsters(i) is not { } m || m.MonsterID <= 0)
                continue;
            _BanUmdList.Add(new UserMonsterData
            {
                _ID = m.MonsterID,
                _enchantLV = m.Level,
                _cardCount = unchecked((int)m.CardCount),
                _StoneID = m.StoneID,
                _hp_grow_count = m.HpGrowCount,
                _def_grow_count = m.DefGrowCount,
                _atk_grow_count = m.AtkGrowCount,
                _SkinID = m.SkinID,
                _TotalGrowUp = m.HpGrowCount + m.DefGrowCount + m.AtkGrowCount,
            });
        }
        SetCommonBanMonsterList();
    }

    /// <summary>The starting deck less the banned monsters, recorded as the ban-known and edit-start steps.</summary>
    public void SetCommonBanMonsterList()
    {
        var copy = new UserDeckData();
        if (GetUserStateData(BAN_PICK_USER_STATE.BAN_PICK_START)?._UserDeckData is { } start)
            copy.CopyFrom(start);
        List<UserMonsterData?> monsters = (copy._BattleDeckTable ??= new BattleDeckTable())._UserMonsterList ??= [];
        for (int i = 0; i < monsters.Count; i++)
        {
            // The slot is emptied, not removed, because later steps work by position: banning 12
            // from 11, 12, 13 leaves 11, null, 13, and AddMonsterAuto fills that hole.
            if (monsters[i] is { } m && Holds(_BanUmdList, m._ID))
                monsters[i] = null;
        }
        // Each record takes its own copy of the deck. Edits go to EDIT_DECK_START, while this one
        // stays as the baseline GetChangeDeckSlotInfoMonster compares against. Both steps are
        // recorded once, so a second ban list replaces _BanUmdList but leaves these decks as they
        // were until Reset.
        AddUserStateData(BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY, BAN_PICK_STATE_STEP.END, copy, 0);
        AddUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START, BAN_PICK_STATE_STEP.END, copy, 0);
    }
}

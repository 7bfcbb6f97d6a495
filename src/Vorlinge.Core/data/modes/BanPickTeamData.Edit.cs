// A side's deck edit after the bans: the monsters brought in for the banned ones, the slot moves
// of the draft page, spells, the change lists sent to the relay and the boosts it confirms.

namespace Vorlinge.Data.Modes;

public partial class BanPickTeamData
{
    List<UserMonsterData?> EditMonsters => MonstersOf(BAN_PICK_USER_STATE.EDIT_DECK_START);

    public bool IsAddMonster(int id) => Holds(_AddUmdList, id);

    public void RemoveAddMonster(int id)
    {
        if (!IsAddMonster(id))
            return;
        int last = _AddUmdList!.FindLastIndex(m => m != null && m._ID == id);
        _AddUmdList.RemoveAt(last);
    }

    public void AddMonster(UserMonsterData? umd)
    {
        _AddUmdList ??= [];
        if (umd == null || IsAddMonster((int)umd._ID) || _AddUmdList.Count >= (_BanUmdList?.Count ?? 0))
            return;
        _AddUmdList.Add(umd);
    }

    public bool IsStartMonster(int id) => Holds(MonstersOf(BAN_PICK_USER_STATE.BAN_PICK_START), id);

    /// <summary>
    /// The one level every monster of the starting deck stands at; none when they differ or the
    /// deck is empty. A matched battle fights a whole deck at one level, and a monster brought in
    /// joins it at that level.
    /// </summary>
    public int? StartDeckLevel()
    {
        int[] levels = MonstersOf(BAN_PICK_USER_STATE.BAN_PICK_START).Where(static m => m != null).Select(static m => m!._enchantLV).Distinct().ToArray();
        return levels.Length == 1 ? levels[0] : null;
    }

    public bool IsDeckReady() => (_AddUmdList?.Count ?? 0) >= (_BanUmdList?.Count ?? 0);

    /// <summary>Fills the first empty slot of the working deck (even when the add list refuses it).</summary>
    public void AddMonsterAuto(UserMonsterData? umd)
    {
        if (IsDeckReady())
            return;
        List<UserMonsterData?> deck = EditMonsters;
        int hole = deck.IndexOf(null);
        if (hole < 0)
            return;
        deck[hole] = umd;
        AddMonster(umd);
    }

    static bool InRange<T>(List<T> list, int index) => index >= 0 && index < list.Count;

    public void ChangeMonsterDeckToDeck(int index, UserMonsterData? deckUmd, BanPickSelectInfo sel)
    {
        List<UserMonsterData?> deck = EditMonsters;
        if (!InRange(deck, index) || !InRange(deck, sel._Index))
            return;
        deck[index] = sel._UserMonsterData;
        deck[sel._Index] = deckUmd;
    }

    public void ChangeMonsterListToDeck(int index, UserMonsterData? deckUmd, BanPickSelectInfo sel)
    {
        List<UserMonsterData?> deck = EditMonsters;
        if (!InRange(deck, index))
            return;
        if (deckUmd != null && !IsAddMonster((int)deckUmd._ID))
            return;
        deck[index] = sel._UserMonsterData;
        if (deckUmd != null)
            RemoveAddMonster((int)deckUmd._ID);
        AddMonster(sel._UserMonsterData);
    }

    public void ChangeMonsteDeckNullToList(UserMonsterData? listUmd, BanPickSelectInfo sel)
    {
        List<UserMonsterData?> deck = EditMonsters;
        if (!InRange(deck, sel._Index) || deck[sel._Index] != null)
            return;
        deck[sel._Index] = listUmd;
        AddMonster(listUmd);
    }

    public void ChangeMonsterDeckToList(UserMonsterData? listUmd, BanPickSelectInfo sel)
    {
        List<UserMonsterData?> deck = EditMonsters;
        if (!InRange(deck, sel._Index))
            return;
        UserMonsterData? current = sel._UserMonsterData;
        if (current != null && !IsAddMonster((int)current._ID))
            return;
        deck[sel._Index] = listUmd;
        if (current != null)
            RemoveAddMonster((int)current._ID);
        AddMonster(listUmd);
    }

    public bool IsDeckSpell(UserSkillData? usd) =>
        usd != null && SpellsOf(BAN_PICK_USER_STATE.EDIT_DECK_START).Any(s => s != null && s._ID == usd._ID);

    /// <summary>The deck's spell with select's id becomes target; then, for a deck slot, that slot takes select.</summary>
    public void AddSpell(UserSkillData select, int index, UserSkillData? target)
    {
        List<UserSkillData?> spells = SpellsOf(BAN_PICK_USER_STATE.EDIT_DECK_START);
        int at = spells.FindIndex(s => s != null && s._ID == select._ID);
        if (at >= 0)
            spells[at] = target;
        if (InRange(spells, index))
            spells[index] = select;
    }

    /// <summary>Each slot whose monster or stone differs between the ban-known deck and the working deck.</summary>
    public List<ChangeDeckSlotInfo> GetChangeDeckSlotInfoMonster()
    {
        var changes = new List<ChangeDeckSlotInfo>();
        List<UserMonsterData?> before = MonstersOf(BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY);
        List<UserMonsterData?> after = EditMonsters;
        for (int p = 0; p < before.Count; p++)
        {
            UserMonsterData? b = before[p];
            UserMonsterData? a = p < after.Count ? after[p] : null;
            if (b != null && a == null)
                changes.Add(new ChangeDeckSlotInfo(p + 1, 0, 0));
            else if (a != null && (b == null || b._ID != a._ID || b._StoneID != a._StoneID))
                changes.Add(new ChangeDeckSlotInfo(p + 1, a._ID, (int)a._StoneID));
        }
        return changes;
    }

    public List<int> GetChangeDeckSlotInfoNewMonster(List<ChangeDeckSlotInfo> changes)
    {
        List<UserMonsterData?> before = MonstersOf(BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY);
        return changes.Where(c => !Holds(before, c._Id)).Select(static c => (int)c._Id).ToList();
    }

    public List<ChangeDeckSlotInfo> GetChangeDeckSlotInfoSpell()
    {
        List<UserSkillData?> spells = SpellsOf(BAN_PICK_USER_STATE.EDIT_DECK_START);
        var list = new List<ChangeDeckSlotInfo>();
        for (int s = 0; s < UserPresetData._skill_equip_max; s++)
            list.Add(new ChangeDeckSlotInfo(s + 1, s < spells.Count && spells[s] is { } k ? k._ID : 0, 0));
        return list;
    }

    public void SetAddMonster(int[]? ids)
    {
        (_AddUmdList ??= []).Clear();
        if (ids == null)
            return;
        List<UserMonsterData?> final = MonstersOf(BAN_PICK_USER_STATE.BATTLE_START_START);
        foreach (int id in ids)
            _AddUmdList.AddRange(final.Where(m => m != null && m._ID == id));
    }

    public int GetBoostingLv(int id)
    {
        UserMonsterData? m = MonstersOf(BAN_PICK_USER_STATE.BATTLE_START_START).FirstOrDefault(x => x != null && x._ID == id);
        if (m != null)
            return m._enchantLV;
        return TableStore._MonsterTable?.Find(id)?._enchantLV ?? 1;
    }

    /// <summary>Marks the edit-ready deck's monsters and then the added ones as boosted when the relay named them.</summary>
    public void SetBoostMonster(int[]? ids)
    {
        if (ids == null || ids.Length == 0)
            return;
        var seen = new HashSet<UserMonsterData>(ReferenceEqualityComparer.Instance);
        IEnumerable<UserMonsterData?> rows = MonstersOf(BAN_PICK_USER_STATE.EDIT_DECK_READY).Concat(_AddUmdList ?? []);
        foreach (UserMonsterData? m in rows)
        {
            if (m == null || !seen.Add(m))
                continue;
            m._boostingLv = 0;
            if (ids.Contains((int)m._ID))
                m._enchantLV = m._boostingLv = GetBoostingLv((int)m._ID);
        }
    }
}

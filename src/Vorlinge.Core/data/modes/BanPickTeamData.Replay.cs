// A finished draft rebuilt for a replay from a side's starting and final decks: its bans, its
// added monsters and spells, and the edit deck showing the final spells.

namespace Vorlinge.Data.Modes;

public partial class BanPickTeamData
{
    const int ReplaySpellSlots = 3;

    public void SetReplayData()
    {
        SetReplayAddMonster();
        SetBanMonster();
        SetAddSkill();
    }

    public void SetReplayAddMonster()
    {
        List<UserMonsterData?> start = MonstersOf(BAN_PICK_USER_STATE.BAN_PICK_START);
        _AddUmdList = MonstersOf(BAN_PICK_USER_STATE.BATTLE_START_START).Where(m => m != null && !Holds(start, m._ID)).ToList();
    }

    public void SetBanMonster()
    {
        List<UserMonsterData?> final = MonstersOf(BAN_PICK_USER_STATE.BATTLE_START_START);
        _BanUmdList = MonstersOf(BAN_PICK_USER_STATE.BAN_PICK_START).Where(m => m != null && !Holds(final, m._ID)).ToList();
    }

    static IEnumerable<UserSkillData> FirstSpells(List<UserSkillData?> spells) =>
        spells.Take(ReplaySpellSlots).Where(static s => s != null)!;

    public void SetAddSkill()
    {
        var startIds = FirstSpells(SpellsOf(BAN_PICK_USER_STATE.BAN_PICK_START)).Select(static s => s._ID).ToHashSet();
        _AddUsdList = FirstSpells(SpellsOf(BAN_PICK_USER_STATE.BATTLE_START_START)).Where(s => !startIds.Contains(s._ID)).ToList()!;
    }

    /// <summary>The edit deck keeps the final deck's spells in their slots and takes the added ones in the freed slots.</summary>
    public void SetReplayEditDeck()
    {
        List<UserSkillData?> spells = SpellsOf(BAN_PICK_USER_STATE.EDIT_DECK_START);
        var finalIds = FirstSpells(SpellsOf(BAN_PICK_USER_STATE.BATTLE_START_START)).Select(static s => s._ID).ToHashSet();
        for (int s = 0; s < ReplaySpellSlots && s < spells.Count; s++)
        {
            if (spells[s] is not { } k || !finalIds.Contains(k._ID))
                spells[s] = null;
        }
        foreach (UserSkillData? add in _AddUsdList ?? [])
        {
            int hole = spells.IndexOf(null);
            if (hole < 0)
                break;
            spells[hole] = add;
        }
    }

    /// <summary>The replay reveals the picks one by one: the added monster of that index fills the first hole.</summary>
    public void SetReplayAddMonster(int index)
    {
        if (index < 0 || index >= (_AddUmdList?.Count ?? 0))
            return;
        List<UserMonsterData?> deck = EditMonsters;
        int hole = deck.IndexOf(null);
        if (hole >= 0)
            deck[hole] = _AddUmdList![index];
    }
}

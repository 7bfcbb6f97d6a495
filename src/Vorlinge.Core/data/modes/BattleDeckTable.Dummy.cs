// The battle deck filled from a battle scene's unit records: the monsters with the runes the
// records give them, then the spells. Formation, mana rate, mode abilities and buff stats stay.

namespace Vorlinge.Data.Modes;

public partial class BattleDeckTable
{
    /// <summary>
    /// Fills the monsters and spells from unit records. An absent record adds nothing, one the monster
    /// table lacks adds an empty place; then 8 minus the number of records empty places follow.
    /// </summary>
    public void SetDummy(List<GameUnits.GameMonsterData?> monster_list, List<GameUnits.GameSkillData?>? skill_list)
    {
        _UserMonsterList ??= [];
        _UserRuneTable ??= new UserRuneTable();
        _UserRuneTable._DataList ??= [];
        _UserMonsterList.Clear();
        _UserRuneTable._DataList.Clear();
        MonsterTable? monsters = TableStore._MonsterTable;
        foreach (GameUnits.GameMonsterData? m in monster_list)
        {
            if (m == null)
                continue;
            if (monsters?.Find(m._ID) == null)
            {
                _UserMonsterList.Add(null);
                continue;
            }
            var umd = new UserMonsterData(m._ID, m._Level, 1f, 1, 0) { _StoneID = m._StoneID, _SkinID = m._SkinID };
            for (int k = 0; k < m._GameRuneList.Length; k++)
            {
                GameUnits.GameRuneData? r = m._GameRuneList[k];
                if (r == null || r._Stat == STAT_TYPE.NONE)
                    continue;
                UserRuneData rune = _UserRuneTable.SetDummy(r._Stat, k + 1, r._Grade, r._Level, r._Enchant);
                rune._monster_id = umd._ID;
                umd._UserRuneList![k] = rune._ID;
            }
            umd.OnAbilityRune(_UserRuneTable, UserMonsterData.GetDeckRuneSet(umd, _UserRuneTable), null, null);
            _UserMonsterList.Add(umd);
        }
        // Absent records count here although they added nothing.
        for (int i = monster_list.Count; i < UserPresetData.monster_max; i++)
            _UserMonsterList.Add(null);
        // Now that the whole list stands, each monster also gets the sets its deck line completes.
        RecomputeMonsters(null, null);

        _UserSkillList ??= [];
        _UserSkillList.Clear();
        foreach (GameUnits.GameSkillData? s in skill_list ?? [])
        {
            if (s != null && TableStore._BaseSkillTable?.Find(s._ID) != null)
                _UserSkillList.Add(new UserSkillData { _ID = s._ID, _Level = s._Level, _cardCount = 0 });
        }
        _UserPossessiveEffectInfoTable?._DataList?.Clear();
    }
}

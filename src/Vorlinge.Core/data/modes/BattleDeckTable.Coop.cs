// The boss side of a co-op battle filled from its configuration row: up to three monsters, no
// empty places for missing ones, no spells, runes or possessive effects.

namespace Vorlinge.Data.Modes;

public partial class BattleDeckTable
{
    public void SetData(CoopBattleConfigData row)
    {
        Reset();
        _formationID = row._formationID;
        _mana_generate = row._manaGenerate;
        MonsterTable? monsters = TableStore._MonsterTable;
        for (int slot = 0; slot < 3; slot++)
        {
            if (monsters?.Find(row.GetMonsterID(slot)) is not { } md)
                continue;
            var m = new UserMonsterData(md._ID, row.GetEnchantLV(slot), row.GetScale(slot), 1, 0);
            m.OnAbilityRune(null, null, null, null);
            _UserMonsterList!.Add(m);
        }
    }
}

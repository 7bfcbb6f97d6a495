// One enchant level of one rune grade: the experience to the next level and what such a rune
// is worth as material, to unequip and to sell, and its battle-power factor.

namespace Vorlinge.Data.Units;

public class RuneEnchantData : TableData
{
    public GRADE_TYPE _grade;
    public int _enchantLevel;
    public int _requiredEXP;
    public int _materialEXP;
    public int _materialMana;
    public int _unequipMana;
    public int _sellMana;
    public int _m_battlePowerFactor;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

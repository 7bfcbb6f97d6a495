// An enchant stone: a currency spent as rune enchant material.
// The experience one stone gives and the mana it costs.

namespace Vorlinge.Data.Units;

public class RuneEnchantStoneData : TableData
{
    public CURRENCY_TYPE _currencyType;
    public int _materialEXP;
    public int _materialMana;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

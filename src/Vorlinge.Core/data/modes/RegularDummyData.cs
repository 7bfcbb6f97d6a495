// The composition ranges of regular generated opponents (grades, levels, runes, stones,
// growth and spells); kept as the game data gives them.

namespace Vorlinge.Data.Modes;

public class RegularDummyData : TableData
{
    public int _countLegendMin;
    public int _countLegendMax;
    public int _countEpicMin;
    public int _countEpicMax;
    public int _countRareMin;
    public int _countRareMax;
    public int _levelMin;
    public int _levelMax;
    public int _countRuneEquipMin;
    public int _countRuneEquipMax;
    public int _runeSetGroup;
    public int _runeGradeMin;
    public int _runeGradeMax;
    public int _runeEnchantMin;
    public int _runeEnchantMax;
    public int _stoneCountMin;
    public int _stoneCountMax;
    public int _stoneNumberMin;
    public int _stoneNumberMax;
    public int _countExtraGrowthMin;
    public int _countExtraGrowthMax;
    public int _extraGrowthMin;
    public int _extraGrowthMax;
    public int _spellCount;
    public int _spellRange;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

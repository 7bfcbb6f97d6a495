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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _countLegendMin);
        s.Field(ref _countLegendMax);
        s.Field(ref _countEpicMin);
        s.Field(ref _countEpicMax);
        s.Field(ref _countRareMin);
        s.Field(ref _countRareMax);
        s.Field(ref _levelMin);
        s.Field(ref _levelMax);
        s.Field(ref _countRuneEquipMin);
        s.Field(ref _countRuneEquipMax);
        s.Field(ref _runeSetGroup);
        s.Field(ref _runeGradeMin);
        s.Field(ref _runeGradeMax);
        s.Field(ref _runeEnchantMin);
        s.Field(ref _runeEnchantMax);
        s.Field(ref _stoneCountMin);
        s.Field(ref _stoneCountMax);
        s.Field(ref _stoneNumberMin);
        s.Field(ref _stoneNumberMax);
        s.Field(ref _countExtraGrowthMin);
        s.Field(ref _countExtraGrowthMax);
        s.Field(ref _extraGrowthMin);
        s.Field(ref _extraGrowthMax);
        s.Field(ref _spellCount);
        s.Field(ref _spellRange);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

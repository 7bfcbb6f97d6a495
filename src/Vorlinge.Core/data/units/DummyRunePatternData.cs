// The preferred basic and ancient rune sets of a kind of monster, with weights.
// Monster rows point to one; the rune tutorial proposes its first basic set.

namespace Vorlinge.Data.Units;

public class DummyRunePatternData : TableData
{
    public string _name = "";
    public STAT_TYPE _setAbilityType1;
    public int _setAbilityWeight1;
    public STAT_TYPE _setAbilityType2;
    public int _setAbilityWeight2;
    public STAT_TYPE _setAbilityType3;
    public int _setAbilityWeight3;
    public STAT_TYPE _setAbilityType4;
    public int _setAbilityWeight4;
    public STAT_TYPE _setAncientAbilityType1;
    public int _setAncientAbilityWeight1;
    public STAT_TYPE _setAncientAbilityType2;
    public int _setAncientAbilityWeight2;
    public STAT_TYPE _setAncientAbilityType3;
    public int _setAncientAbilityWeight3;
    public STAT_TYPE _setAncientAbilityType4;
    public int _setAncientAbilityWeight4;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

// The player's state of one possessive effect: its level and what the player spent on it.
// The identifier is the effect's configuration identifier.

namespace Vorlinge.Data.Units;

public class UserPossessiveEffectInfoData : TableData
{
    public int _level;
    public int _spentAmount;

    [XmlIgnore] public PossessiveEffectPassiveSetData? __possessiveEffectPassiveSetData;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore]
    public PossessiveEffectPassiveSetData? _PossessiveEffectPassiveSetData =>
        __possessiveEffectPassiveSetData ??= TableStore._PossessiveEffectPassiveSetTable?.Find(_ID);

    public PossessiveEffectPassiveData? GetPossessiveEffectPassiveData() =>
        TableStore._PossessiveEffectPassiveTable?.GetPossessiveEffectPassiveData(unchecked((int)_ID), _level);

    [XmlIgnore] public string Icon => _PossessiveEffectPassiveSetData?._icon ?? "";

    [XmlIgnore] public string Desc => Describe("{0} {1}%");

    [XmlIgnore] public string DescN => Describe("{0}\n{1}%");

    /// <summary>The effect's name and its current bonus in percent; a level without a row shows 0%.</summary>
    private string Describe(string format)
    {
        PossessiveEffectPassiveSetData? effect = _PossessiveEffectPassiveSetData;
        if (effect == null)
            return "";
        decimal percent = jUtil.Int2Decimal(GetPossessiveEffectPassiveData()?._m_levelPerIncrement ?? 0) * 100m;
        return stringx.Format(format, effect._Name, percent.ToStringN("0.#"));
    }

    public void Set(int configId, int level)
    {
        _ID = configId;
        _level = level;
    }
}

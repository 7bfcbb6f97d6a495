// The special modes by the battle mode they configure; the first row of a mode type answers.

namespace Vorlinge.Data.Modes;

public class SpecialModeConfigTable : TableList<SpecialModeConfigData>
{
    [XmlIgnore]
    public Dictionary<MOD_TYPE, SpecialModeConfigData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._modeType);

    public SpecialModeConfigData? GetData(MOD_TYPE type) => _DataDic.GetValueOrDefault(type);
}

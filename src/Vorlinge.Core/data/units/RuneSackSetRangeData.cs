// One possible set of a rune-sack set range, with its relative weight.
// The weights are drawn from by the game server, never by the client.

namespace Vorlinge.Data.Units;

public class RuneSackSetRangeData : TableData
{
    public int _setRange;
    public STAT_TYPE _runeSet;
    public int _weight;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore]
    public RuneSetData? _RuneSetData => TableStore._RuneSetTable?.GetData(_runeSet);
}

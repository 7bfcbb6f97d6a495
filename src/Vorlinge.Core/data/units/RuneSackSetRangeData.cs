// One possible set of a rune-sack set range, with its relative weight.
// The weights are drawn from by the game server, never by the client.

namespace Vorlinge.Data.Units;

public class RuneSackSetRangeData : TableData
{
    public int _setRange;
    public STAT_TYPE _runeSet;
    public int _weight;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _setRange);
        s.Enum(ref _runeSet);
        s.Field(ref _weight);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore]
    public RuneSetData? _RuneSetData => TableStore._RuneSetTable?.GetData(_runeSet);
}

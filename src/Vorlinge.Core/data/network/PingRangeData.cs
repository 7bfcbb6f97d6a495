// One range of round-trip times in milliseconds with its quality level and icon; a negative
// upper bound leaves the range open upwards.

namespace Vorlinge.Data.Network;

public class PingRangeData : TableData
{
    public PING_RANGE_TYPE _Type;
    public int _MinValue;
    public int _MaxValue;
    public string _icon = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    /// <summary>Whether a round-trip time lies in the range, both bounds included.</summary>
    public bool Contains(int ms) => _MinValue <= ms && (_MaxValue < 0 || ms <= _MaxValue);
}

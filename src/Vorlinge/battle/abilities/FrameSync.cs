// The part of a relay sync record that the ability rules write: one chance entry per ability tried
// and the ability types a rule reports. The battle's full record takes its place when it lands.
namespace Vorlinge.Battle.Abilities;

public class FrameSync
{
    /// <summary>1 applied, 0 refused, in the order the abilities were tried.</summary>
    public readonly List<sbyte> _chance = [];

    public readonly List<ushort> _abilityList = [];

    public int _targetIndex;
}

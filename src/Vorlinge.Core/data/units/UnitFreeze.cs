// The frame range of the frozen pose; the first entry of a FREEZE action gives the frame range a pose is drawn from.
// No fields of its own: the element's start and end frames are the range, both inclusive.

namespace Vorlinge.Data.Units;

public sealed class UnitFreeze : UnitBase
{
    public UnitFreeze() : base(ACTION_ID.FREEZE) { }

    public UnitFreeze(ACTION_ID actionID) : base(actionID) { }

    /// <summary>The pose frame, drawn from the synchronised generator: start to end inclusive.</summary>
    public int GetPoseFrame() => RandomSync.Range(_FrameStart, _FrameEnd + 1);
}

// The common head of every timed element of a unit action: what it does and the frames of the
// action's animation at which it starts and, for ranged elements, stops.

namespace Vorlinge.Data.Units;

public class UnitBase : CopyableRecord
{
    public ACTION_ID _ActionID;
    public int _FrameStart;
    public int _FrameEnd = 1;

    public UnitBase() : this(ACTION_ID.NONE) { }

    public UnitBase(ACTION_ID actionID) => _ActionID = actionID;

    /// <summary>Changes the variant; kinds with fields of their own also reset those (never the frames).</summary>
    public virtual void Set(ACTION_ID actionID) => _ActionID = actionID;

    /// <summary>Takes every field of a new element of the kind (nested records included) but keeps the frames.</summary>
    protected void ResetOwnFields(UnitBase fresh)
    {
        int start = _FrameStart;
        int end = _FrameEnd;
        CopyFrom(fresh);
        _FrameStart = start;
        _FrameEnd = end;
    }

    /// <summary>The start frame, a negative one counting as 0.</summary>
    [XmlIgnore]
    public int _StartFrame => Math.Max(0, _FrameStart);

    /// <summary>The end frame, a negative one counting as 0.</summary>
    [XmlIgnore]
    public int _EndFrame => Math.Max(0, _FrameEnd);

    /// <summary>
    /// Whether a frame is crossed in the animation step from prevFrame to curFrame: the current
    /// frame is at or past it and either the previous one was before it or the animation looped.
    /// </summary>
    public static bool IsReached(int frame, int prevFrame, int curFrame) =>
        curFrame >= frame && (prevFrame < frame || curFrame < prevFrame);

    /// <summary>The element fires (or a ranged one starts) in this step.</summary>
    public bool IsStart(int prevFrame, int curFrame) => IsReached(_StartFrame, prevFrame, curFrame);

    /// <summary>A ranged element stops in this step.</summary>
    public bool IsEnd(int prevFrame, int curFrame) => IsReached(_EndFrame, prevFrame, curFrame);
}

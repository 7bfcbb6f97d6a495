// A search for the action's targets: which side, by which rule and order, where and how far,
// and how many. The battle reads a search as the file has it; a co-op search may widen its side.

namespace Vorlinge.Data.Units;

public sealed class TargetSearch : UnitBase
{
    public CHAR_TYPE _CharType;
    public TARGET_TYPE _TargetType;
    public TARGET_KIND _TargetKind;
    public Vector3 _Position;
    public float _Angle = 180f;
    public float _Distance = 100f;

    /// <summary>A keyword for special searches; the battle reads "NotOneTarget" and "UseMoveTarget".</summary>
    public string _Script = "";

    public int _Count = 1;

    public TargetSearch() : this(ACTION_ID.TARGET_SEARCH) { }

    public TargetSearch(ACTION_ID actionID) : base(actionID) { }

    /// <summary>A copy for one unit: every field is a plain value or a string, so a field-by-field copy is whole.</summary>
    public TargetSearch ForUnit() => (TargetSearch)MemberwiseClone();

    /// <summary>This search made again the copy <see cref="ForUnit"/> makes of the given one, in place.</summary>
    public void CopyForUnit(TargetSearch from)
    {
        _ActionID = from._ActionID;
        _FrameStart = from._FrameStart;
        _FrameEnd = from._FrameEnd;
        _CharType = from._CharType;
        _TargetType = from._TargetType;
        _TargetKind = from._TargetKind;
        _Position = from._Position;
        _Angle = from._Angle;
        _Distance = from._Distance;
        _Script = from._Script;
        _Count = from._Count;
    }

    public override void Set(ACTION_ID actionID) => ResetOwnFields(new TargetSearch(actionID));
}

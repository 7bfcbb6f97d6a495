// Miscellaneous cues of an action: camera shake, hiding a model node, fading the unit.
// The four values mean different things per variant; see the field comments.

namespace Vorlinge.Data.Units;

public sealed class UnitEtc : UnitBase
{
    /// <summary>SHAKE: axis (truncated); FADE_IN_OUT: 0 fades in, 1 fades out.</summary>
    public float _value_1;

    /// <summary>SHAKE: graph (truncated); FADE_IN_OUT: fade time in seconds.</summary>
    public float _value_2;

    /// <summary>SHAKE: duration.</summary>
    public float _value_3;

    /// <summary>SHAKE: scale.</summary>
    public float _value_4;

    /// <summary>BONE_ACTIVE: the model node hidden between the two frames.</summary>
    public string _text_1 = "";

    public UnitEtc() : this(ACTION_ID.NONE) { }

    public UnitEtc(ACTION_ID actionID) : base(actionID) { }

    public override void Set(ACTION_ID actionID) => ResetOwnFields(new UnitEtc(actionID));
}

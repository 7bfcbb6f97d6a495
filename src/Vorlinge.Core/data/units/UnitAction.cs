// One action of a unit: its key, animation, lengths, basic parameters and the fifteen lists of
// timed elements that the battle reads at every step of the action's animation.

namespace Vorlinge.Data.Units;

public sealed class UnitAction : CopyableRecord
{
    public ACTION_KIND _ActionKind;
    public string _AnimationName = "";
    public string _CamAnimationName = "";
    public string _Description = "";
    public float _TotalSecond;

    /// <summary>Length in frames; a dying unit hands _TotalFrame + 1 of its DIE action to the passives its death triggers.</summary>
    public int _TotalFrame;

    /// <summary>None when the file stores it absent; a new action holds a default record.</summary>
    public UnitBasic? _Basic = new();

    public List<UnitStop> _UnitStopList = [];
    public List<UnitFreeze> _UnitFreezeList = [];
    public List<UnitRim> _UnitRimList = [];
    public List<UnitEtc> _UnitEtcList = [];
    public List<UnitEffect> _UnitEffectList = [];
    public List<AreaEffect> _AreaEffectList = [];
    public List<UnitSound> _UnitSoundList = [];
    public List<TargetSearch> _TargetSearchList = [];
    public List<TargetEffect> _TargetEffectList = [];
    public List<TargetBullet> _TargetBulletList = [];
    public List<TargetAttack> _TargetAttackList = [];
    public List<TargetSkill> _TargetSkillList = [];
    public List<TargetCameraScript> _TargetCameraScriptList = [];
    public List<TargetCameraFocus> _TargetCameraFocusList = [];
    public List<TargetDOF> _TargetDepthOfFieldList = [];

    public UnitAction() { }

    public UnitAction(ACTION_KIND kind, string animationName)
    {
        _ActionKind = kind;
        _AnimationName = animationName ?? "";
    }

    /// <summary>
    /// This action for one unit: the basic record and the searches, which the battle writes, copied;
    /// the other lists shared, as no unit changes them or their elements.
    /// </summary>
    public UnitAction ForUnit()
    {
        var action = (UnitAction)MemberwiseClone();
        action._Basic = _Basic?.ForUnit();
        if (_TargetSearchList != null)
        {
            action._TargetSearchList = new List<TargetSearch>(_TargetSearchList.Count);
            foreach (TargetSearch? search in _TargetSearchList)
                action._TargetSearchList.Add(search?.ForUnit()!);
        }
        return action;
    }

    /// <summary>Direct hits plus bullets, empty slots counted as entries.</summary>
    public int GetTotalAttackCount() => (_TargetAttackList?.Count ?? 0) + (_TargetBulletList?.Count ?? 0);
}

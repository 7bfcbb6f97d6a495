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

    /// <summary>
    /// This action made again the copy <see cref="ForUnit"/> makes of the given one, in place: its own
    /// basic record and searches written over, its other lists the given one's.
    /// </summary>
    public void CopyForUnit(UnitAction from)
    {
        _ActionKind = from._ActionKind;
        _AnimationName = from._AnimationName;
        _CamAnimationName = from._CamAnimationName;
        _Description = from._Description;
        _TotalSecond = from._TotalSecond;
        _TotalFrame = from._TotalFrame;
        if (from._Basic == null)
            _Basic = null;
        else if (_Basic != null)
            _Basic.CopyForUnit(from._Basic);
        else
            _Basic = from._Basic.ForUnit();
        _UnitStopList = from._UnitStopList;
        _UnitFreezeList = from._UnitFreezeList;
        _UnitRimList = from._UnitRimList;
        _UnitEtcList = from._UnitEtcList;
        _UnitEffectList = from._UnitEffectList;
        _AreaEffectList = from._AreaEffectList;
        _UnitSoundList = from._UnitSoundList;
        _TargetEffectList = from._TargetEffectList;
        _TargetBulletList = from._TargetBulletList;
        _TargetAttackList = from._TargetAttackList;
        _TargetSkillList = from._TargetSkillList;
        _TargetCameraScriptList = from._TargetCameraScriptList;
        _TargetCameraFocusList = from._TargetCameraFocusList;
        _TargetDepthOfFieldList = from._TargetDepthOfFieldList;
        _TargetSearchList = from._TargetSearchList == null ? null!
            : UnitData.CopiedForUnit(_TargetSearchList, from._TargetSearchList, static s => s.ForUnit(), static (mine, s) => mine.CopyForUnit(s));
    }

    /// <summary>Direct hits plus bullets, empty slots counted as entries.</summary>
    public int GetTotalAttackCount() => (_TargetAttackList?.Count ?? 0) + (_TargetBulletList?.Count ?? 0);
}

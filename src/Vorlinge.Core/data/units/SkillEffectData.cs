// One placed visual effect of an effect list: the effect, the skin it is for, the bone and
// placement, offset, rotation and scale, and the sound played with it.

namespace Vorlinge.Data.Units;

public class SkillEffectData : DataRecord
{
    public string _PrefabName = "";
    public int _SubIndex;
    public int _SkinID;
    public BONE_NAME_TYPE _BoneType = BONE_NAME_TYPE.Dummy_Chest;
    public EFFECT_ATTACH_TYPE _AttachType = EFFECT_ATTACH_TYPE.BONE;
    public EFFECT_MOVE_TYPE _MoveType = EFFECT_MOVE_TYPE.BONE;
    public bool _isOnce;
    public Vector3 _Position;
    public Vector3 _Rotation;
    public float _Scale = 1f;
    public string _SoundName = "";
    public float _SoundVolume = 1f;

    public virtual void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

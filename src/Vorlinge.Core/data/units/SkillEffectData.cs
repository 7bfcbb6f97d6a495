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

    protected override void Fields(jSerializer s)
    {
        s.Field(ref _PrefabName);
        s.Field(ref _SubIndex);
        s.Field(ref _SkinID);
        s.Enum(ref _BoneType);
        s.Enum(ref _AttachType);
        s.Enum(ref _MoveType);
        s.Field(ref _isOnce);
        s.Field(ref _Position.X);
        s.Field(ref _Position.Y);
        s.Field(ref _Position.Z);
        s.Field(ref _Rotation.X);
        s.Field(ref _Rotation.Y);
        s.Field(ref _Rotation.Z);
        s.Field(ref _Scale);
        s.Field(ref _SoundName);
        s.Field(ref _SoundVolume);
    }

    public virtual void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

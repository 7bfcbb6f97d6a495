// One recorded card use: the frame the player used it, the frame it takes effect, who used it and
// its target groups. Also the form a relay card-use message takes on its way into a replay.
using Google.FlatBuffers;

namespace Vorlinge.Data.Modes;

public class UserArenaAttackSkill : DataRecord
{
    public int _now_frame;
    public int _action_frame;
    public UserArenaAttackInfo? _attack_info;
    public UserArenaTargetInfo[]? _target_info;

    [XmlIgnore] public int _useMana;
    [XmlIgnore] public int _leftMana;

    public UserArenaAttackSkill() => Set(0, 0);

    public UserArenaAttackSkill(int now_frame, int action_frame) => Set(now_frame, action_frame);

    /// <summary>Both frames; the attack information zeroed and every target group emptied (three new ones when there were none).</summary>
    public void Set(int now_frame, int action_frame)
    {
        _now_frame = now_frame;
        _action_frame = action_frame;
        (_attack_info ??= new UserArenaAttackInfo()).Reset();
        if (_target_info == null)
            _target_info = [new(), new(), new()];
        else
        {
            foreach (UserArenaTargetInfo? t in _target_info)
                t?.Reset();
        }
        _useMana = 0;
    }

    protected override void Fields(jSerializer s)
    {
        s.Field(ref _now_frame);
        s.Field(ref _action_frame);
        s.Optional(ref _attack_info);
        var list = _target_info == null ? null : new List<UserArenaTargetInfo>(_target_info);
        s.List(ref list!);
        if (s.IsReading)
            _target_info = list.Count < 1 ? null : [.. list];
    }

    /// <summary>The frames, the attack information and the target groups; not the relay's mana values.</summary>
    public virtual void CopyFrom(object source) => CopyByFields((UserArenaAttackSkill)source);

    /// <summary>Fills the record from a relay card-use message; the record is reused across messages.</summary>
    public void FromSkillPacket(msg.S2CResAttackSkill packet)
    {
        Set(packet.NowFrame, packet.ActionFrame);
        if (packet.Attack is { } a)
            _attack_info!.Set(a.TeamNum, a.Spell, a.MonsterID, (SKILL_TYPE)a.SkillType, unchecked((int)a.SkillID), 0, 0);
        for (int i = 0; i < packet.TargetLength && _target_info != null && i < _target_info.Length; i++)
        {
            if (packet.Target(i) is not { } t || _target_info[i] is not { } group)
                continue;
            var targets = new int[t.TargetListLength];
            for (int j = 0; j < targets.Length; j++)
                targets[j] = t.TargetList(j);
            group.Set(t.TeamNum, targets);
        }
        _useMana = unchecked((int)packet.Mana);
        _leftMana = unchecked((int)packet.LeftMana);
    }

    /// <summary>The relay card-use message of the record, for the battle's replay start routines; the mana is the relay's when it carried one, else the recorded one.</summary>
    public msg.S2CResAttackSkill ToSkillPacket()
    {
        var b = new FlatBufferBuilder(128);
        var groups = new List<Offset<msg.TargetInfo>>();
        foreach (UserArenaTargetInfo? t in _target_info ?? [])
        {
            if (t == null)
                continue;
            VectorOffset list = msg.TargetInfo.CreateTargetListVector(b, [.. t._target_list]);
            groups.Add(msg.TargetInfo.CreateTargetInfo(b, (sbyte)t._team_num, list));
        }
        VectorOffset targets = msg.S2CResAttackSkill.CreateTargetVector(b, [.. groups]);
        UserArenaAttackInfo a = _attack_info ?? new UserArenaAttackInfo();
        Offset<msg.AttackInfo> attack = msg.AttackInfo.CreateAttackInfo(b, (sbyte)a._team_num, (byte)a._spell, a._monster_id,
            (byte)a._skill_type, unchecked((uint)a._skill_id));
        b.Finish(msg.S2CResAttackSkill.CreateS2CResAttackSkill(b, attack, targets, (ushort)_now_frame, (ushort)_action_frame,
            unchecked((uint)(_useMana != 0 ? _useMana : a._useMana)), unchecked((uint)(_leftMana != 0 ? _leftMana : a._leftMana))).Value);
        return msg.S2CResAttackSkill.GetRootAsS2CResAttackSkill(new ByteBuffer(b.SizedByteArray()));
    }
}

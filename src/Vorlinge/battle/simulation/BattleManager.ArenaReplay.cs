// A downloaded replay played from its replay record: each frame's recorded taps and card uses go
// through the same start routines as a relay's echoes, then a recorded departure on its frame.
using Vorlinge.Data.Modes;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The downloaded replay being played; none while replays come from a relay stream record.</summary>
    public static UserArenaReplayTable? _ArenaReplayRecord;

    void OnUpdate_ArenaReplay(UserArenaReplayTable record, int f)
    {
        if (record.GetUserArenaAttackClickSkillList(f) is { } taps)
        {
            foreach (UserArenaAttackSkill tap in taps)
                StartSkillMonsterClick_Replay(tap.ToSkillPacket());
        }
        if (record.GetUserArenaAttackSkillList(f) is { } uses)
        {
            foreach (UserArenaAttackSkill use in uses)
                StartSkillMonster_Replay(use.ToSkillPacket());
        }
        if (record._disconnect_frame == 0 || record._disconnect_frame != f)
            return;
        record._disconnect_frame = 0;
        OnReplayDeparture(record._disconnect_teamNum, record._teamNum);
    }
}

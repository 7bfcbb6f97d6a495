// A downloaded replay played from its replay record: each frame's recorded taps and card uses go
// through the same start routines as a relay's echoes, then a recorded departure on its frame.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The downloaded replay being played; none while replays come from a relay stream record.</summary>
    public static ref UserArenaReplayTable? _ArenaReplayRecord => ref InRealm._ArenaReplayRecord;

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
        ShowRecordedEmotions(record, f);
        if (record._disconnect_frame == 0 || record._disconnect_frame != f)
            return;
        record._disconnect_frame = 0;
        OnReplayDeparture(record._disconnect_teamNum, record._teamNum, record._IsGoodwillContest && record._IsForceQuit);
    }

    // The replay player's own switches of the opponent's emotes at this frame, then the emotes sent
    // at it in the balloon of their sender's side, so a switch silences an emote of its own frame.
    // Presentation only: the battle does not read them.
    void ShowRecordedEmotions(UserArenaReplayTable record, int f)
    {
        if (record.GetUserArenaEmotionOnOffList(f) is { } switches)
        {
            foreach (UserArenaEmotionOnOff o in switches)
                if (o._account_id == record._account_id)
                    View.ReplayEnemyEmotionOnOff(o._on_off != 0);
        }
        if (record.GetUserArenaEmotionList(f) is { } emotes)
        {
            foreach (UserArenaEmotion e in emotes)
                View.ShowEmoticonBalloon(e._account_id == record._account_id, e._emo_id);
        }
    }

    sealed partial class RealmState
    {
        public UserArenaReplayTable? _ArenaReplayRecord;
    }
}

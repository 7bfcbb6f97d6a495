// The single guild-battle tuning row: the battle's stage settings, how many members a guild
// fields, the attacks per war scale and the time limits of the war pages.

namespace Vorlinge.Data.Social;

public class GuildBattleConfigData : CommonStageData
{
    public int _Participation_Min;
    public int _Participation_Max;
    public int _Participation_Gap;
    public int _DefaultGuildBattleGrade;
    public int _m_DefaultGuildBattleGradeRatio;
    public int _GuildBattleGrade_Max;
    public int _GuildBattleGrade_LimitDown;
    public int _Standard_GuildBattle_Grade;
    public int _m_Standard_Control_Value;
    public int _Matching_Range1;
    public int _Matching_Range2;
    public int _Matching_Range3;
    public int _Matching_Range4;
    public int _Matching_Range5;
    public int _Matching_Range6;
    public int _Matching_Range7;
    public int _Season_Reset_Cycle;
    public int _Attack_Count;
    public int _m_MatchFail_Bonus;
    public int _DetailView_Limit_Time;
    public int _GuildBattle_Alarm_LimitTime;

    /// <summary>Whether a guild may field this many members: within the bounds and a multiple of the step.</summary>
    public bool IsParticipationCount(int count) =>
        count >= _Participation_Min && count <= _Participation_Max && (_Participation_Gap <= 0 || count % _Participation_Gap == 0);

    /// <summary>The attacks a guild has in a war of that scale.</summary>
    public int GetAttackCapacity(int guildBattleScale) => guildBattleScale * _Attack_Count;

    public override void CopyFrom(object source) => CopyByFields((source as GuildBattleConfigData)!);
}

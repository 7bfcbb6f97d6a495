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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _Participation_Min);
        s.Field(ref _Participation_Max);
        s.Field(ref _Participation_Gap);
        s.Field(ref _DefaultGuildBattleGrade);
        s.Field(ref _m_DefaultGuildBattleGradeRatio);
        s.Field(ref _GuildBattleGrade_Max);
        s.Field(ref _GuildBattleGrade_LimitDown);
        s.Field(ref _Standard_GuildBattle_Grade);
        s.Field(ref _m_Standard_Control_Value);
        s.Field(ref _Matching_Range1);
        s.Field(ref _Matching_Range2);
        s.Field(ref _Matching_Range3);
        s.Field(ref _Matching_Range4);
        s.Field(ref _Matching_Range5);
        s.Field(ref _Matching_Range6);
        s.Field(ref _Matching_Range7);
        s.Field(ref _Season_Reset_Cycle);
        s.Field(ref _Attack_Count);
        s.Field(ref _m_MatchFail_Bonus);
        s.Field(ref _DetailView_Limit_Time);
        s.Field(ref _GuildBattle_Alarm_LimitTime);
    }

    public override void CopyFrom(object source) => CopyByFields((source as GuildBattleConfigData)!);
}

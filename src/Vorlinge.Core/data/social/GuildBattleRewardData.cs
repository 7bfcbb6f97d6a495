// The rewards and guild experience of one guild-war scale.

namespace Vorlinge.Data.Social;

public class GuildBattleRewardData : TableData
{
    public int _GuildBattleScale;
    public int _GetStarLimitCount;
    public int _ReadyDay_GetGuildCoin_Count;
    public int _m_ReadyDay_GetManaStone_Ratio;
    public int _Guild_Possession_GuildCoin;
    public int _m_Guild_ManaStone_Value;
    public int _m_Star1_GetStarReward_Value;
    public int _m_Star2_GetStarReward_Value;
    public int _m_Star3_GetStarReward_Value;
    public int _m_Star1_GetStarBonusReward_Value;
    public int _m_Star2_GetStarBonusReward_Value;
    public int _m_Star3_GetStarBonusReward_Value;
    public int _Guild_GetStarReward1_Count;
    public int _Guild_GetStarReward1_Exp;
    public int _Guild_GetStarReward2_Count;
    public int _Guild_GetStarReward2_Exp;
    public int _GuildBattle_Win_Exp;
    public int _Guild_PlayerLevelPer_ManaStone1;
    public int _Guild_PlayerLevelPer_ManaStone2;
    public int _Guild_PlayerLevelPer_ManaStone3;
    public int _Guild_PlayerLevelPer_ManaStone4;
    public int _Guild_PlayerLevelPer_ManaStone5;
    public int _Guild_PlayerLevelPer_ManaStone6;
    public int _Guild_PlayerLevelPer_ManaStone7;
    public int _Guild_PlayerLevelPer_ManaStone8;
    public int _Guild_PlayerLevelPer_ManaStone9;
    public int _Guild_PlayerLevelPer_ManaStone10;
    public int _Guild_PlayerLevelPer_ManaStone11;
    public int _Guild_PlayerLevelPer_ManaStone12;
    public int _Guild_PlayerLevelPer_ManaStone13;
    public int _Guild_PlayerLevelPer_ManaStone14;
    public int _Guild_PlayerLevelPer_ManaStone15;
    public int _m_GuildBattle_WinReward_Value;
    public int _m_GuildBattle_DrawReward_Value;
    public int _m_GuildBattle_DefeatReward_Value;
    public int _ReadyDay_GetLegenderySkillStonePiece_Count;
    public int _m_LegenderySkillStonePiece_WinReward_Value;
    public int _m_LegenderySkillStonePiece_DrawReward_Value;
    public int _m_LegenderySkillStonePiece_DefeatReward_Value;

    public int GetStarRewardValue(int stars) => stars switch
    {
        1 => _m_Star1_GetStarReward_Value,
        2 => _m_Star2_GetStarReward_Value,
        3 => _m_Star3_GetStarReward_Value,
        _ => 0,
    };

    public int GetStarRewardBonusValue(int stars) => stars switch
    {
        1 => _m_Star1_GetStarBonusReward_Value,
        2 => _m_Star2_GetStarBonusReward_Value,
        3 => _m_Star3_GetStarBonusReward_Value,
        _ => 0,
    };

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _GuildBattleScale);
        s.Field(ref _GetStarLimitCount);
        s.Field(ref _ReadyDay_GetGuildCoin_Count);
        s.Field(ref _m_ReadyDay_GetManaStone_Ratio);
        s.Field(ref _Guild_Possession_GuildCoin);
        s.Field(ref _m_Guild_ManaStone_Value);
        s.Field(ref _m_Star1_GetStarReward_Value);
        s.Field(ref _m_Star2_GetStarReward_Value);
        s.Field(ref _m_Star3_GetStarReward_Value);
        s.Field(ref _m_Star1_GetStarBonusReward_Value);
        s.Field(ref _m_Star2_GetStarBonusReward_Value);
        s.Field(ref _m_Star3_GetStarBonusReward_Value);
        s.Field(ref _Guild_GetStarReward1_Count);
        s.Field(ref _Guild_GetStarReward1_Exp);
        s.Field(ref _Guild_GetStarReward2_Count);
        s.Field(ref _Guild_GetStarReward2_Exp);
        s.Field(ref _GuildBattle_Win_Exp);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone1);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone2);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone3);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone4);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone5);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone6);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone7);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone8);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone9);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone10);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone11);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone12);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone13);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone14);
        s.Field(ref _Guild_PlayerLevelPer_ManaStone15);
        s.Field(ref _m_GuildBattle_WinReward_Value);
        s.Field(ref _m_GuildBattle_DrawReward_Value);
        s.Field(ref _m_GuildBattle_DefeatReward_Value);
        s.Field(ref _ReadyDay_GetLegenderySkillStonePiece_Count);
        s.Field(ref _m_LegenderySkillStonePiece_WinReward_Value);
        s.Field(ref _m_LegenderySkillStonePiece_DrawReward_Value);
        s.Field(ref _m_LegenderySkillStonePiece_DefeatReward_Value);
    }

    public override void CopyFrom(object source) => CopyByFields((source as GuildBattleRewardData)!);
}

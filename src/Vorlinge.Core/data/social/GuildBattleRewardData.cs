// The rewards and guild experience of one guild-war scale.

namespace Vorlinge.Data.Social;

/// <summary>
/// Carries the reward figures of one war scale as plain fields, which CopyFrom fills, and picks the
/// per-star values by star count. GetStarRewardValue and GetStarRewardBonusValue take the same 1 to
/// 3 stars but read separate fields, so a caller that needs both figures passes the same count to
/// each.
/// </summary>
public class GuildBattleRewardData : TableData
{
    /// <summary>
    /// The key GuildBattleRewardTable.GetData searches by; of two rows with the same scale it
    /// returns the first.
    /// </summary>
    public int _GuildBattleScale;
    public int _GetStarLimitCount;
    public int _ReadyDay_GetGuildCoin_Count;
    public int _m_ReadyDay_GetManaStone_Ratio;
    public int _Guild_Possession_GuildCoin;
    public int _m_Guild_ManaStone_Value;
    /// <summary>
    /// The star values leave the getters as stored, without the Int2Decimal conversion that the
    /// passive row applies to its _m_Value1.
    /// </summary>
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

    /// <summary>
    /// Picks the value of exactly that star count and adds nothing for lower ones: 2 gives only the
    /// Star2 value. Zero, negative counts and counts above 3 give 0.
    /// </summary>
    public int GetStarRewardValue(int stars) => stars switch
    {
        1 => _m_Star1_GetStarReward_Value,
        2 => _m_Star2_GetStarReward_Value,
        3 => _m_Star3_GetStarReward_Value,
        _ => 0,
    };

    /// <summary>
    /// Follows the same star cases as GetStarRewardValue; a further star count needs an arm in
    /// both, or it falls through to 0.
    /// </summary>
    public int GetStarRewardBonusValue(int stars) => stars switch
    {
        1 => _m_Star1_GetStarBonusReward_Value,
        2 => _m_Star2_GetStarBonusReward_Value,
        3 => _m_Star3_GetStarBonusReward_Value,
        _ => 0,
    };

    public override void CopyFrom(object source) => CopyByFields((source as GuildBattleRewardData)!);
}

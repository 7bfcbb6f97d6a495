// The war's progress as the server reports it: enemy, attacks left and the win bonuses.

namespace Vorlinge.Data.Social;

/// <summary>
/// Plain state that UserGuildWarTable reads and adjusts; its phase timer zeroes the attacks left
/// and sets the progress to CALCULATE when the calculation phase finds the war in READY or BATTLE.
/// </summary>
public class UserGuildWarInfoData : DataRecord
{
    /// <summary>
    /// Zero or less means no enemy: the war's chat party number is then 0 and shared base updates
    /// are refused.
    /// </summary>
    public long _EnemyGuildId;
    public GUILD_WAR_STATE _GuildWarProgress;
    public bool _IsAddReward;
    public int _RemainAttackCount;
    public int _WinBonusMana;
    public int _WinBonusGuildCoin;
    public int _WinBonusLegendSkillStonePiece;
    public List<int> _AttackedBaseIds = [];

    public void CopyFrom(UserGuildWarInfoData source) => CopyByFields(source);

    public void Reset()
    {
        _EnemyGuildId = 0;
        _GuildWarProgress = GUILD_WAR_STATE.EMERGENCY;
        _IsAddReward = false;
        _RemainAttackCount = 0;
        _WinBonusMana = 0;
        _WinBonusGuildCoin = 0;
        _WinBonusLegendSkillStonePiece = 0;
        (_AttackedBaseIds ??= []).Clear();
    }
}

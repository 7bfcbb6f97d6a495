// One member's battle-day result in a guild war (the identifier is the member's base): attacks
// left, the stars each of the two attacks took and won, and how often the base was attacked.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public class UserGuildWarBattleMemberData : TableData
{
    public UserBaseData? _User = new();
    public int _RemainAttackCount;
    public int _StealStarCount_1;
    public int _StealStarCount_2;
    public int _TotalBeAttackedCount;
    public int _DefenceStar3Count;
    public int _StarCountAttack_1;
    public int _StarCountAttack_2;

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarBattleMemberData)!);

    /// <summary>Counts cleared; the base stays.</summary>
    public void Reset()
    {
        (_User ??= new()).Reset();
        _RemainAttackCount = 0;
        _StealStarCount_1 = 0;
        _StealStarCount_2 = 0;
        _TotalBeAttackedCount = 0;
        _DefenceStar3Count = 0;
        _StarCountAttack_1 = 0;
        _StarCountAttack_2 = 0;
    }

    public void UpdateData(JsonNode? node)
    {
        JsonRead.Long(node, "base_id", ref _ID);
        (_User ??= new()).UpdateData(JsonRead.Obj(node, "user"));
        JsonRead.Int(node, "remain_attack_count", ref _RemainAttackCount);
        JsonRead.Int(node, "steal_star_count_attack1", ref _StealStarCount_1);
        JsonRead.Int(node, "steal_star_count_attack2", ref _StealStarCount_2);
        JsonRead.Int(node, "total_be_attacked_count", ref _TotalBeAttackedCount);
        JsonRead.Int(node, "defense_count", ref _DefenceStar3Count);
        JsonRead.Int(node, "star_count_attack1", ref _StarCountAttack_1);
        JsonRead.Int(node, "star_count_attack2", ref _StarCountAttack_2);
    }
}

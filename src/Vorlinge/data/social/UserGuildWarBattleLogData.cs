// One battle of a guild war.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildWarBattleLogData : TableData
{
    public string _MatchId = "";
    public bool _IsAttack;
    /// <summary>
    /// Both sides start as empty objects but are nullable, and a stored battle may lack either, so
    /// check for null before reading the player.
    /// </summary>
    public UserGuildWarBaseUserData? _MyUser = new();
    public UserGuildWarBaseUserData? _OpponentUser = new();
    public int _StarCount;
    public int _ReplayVersion;
    /// <summary>
    /// UserGuildWarBattleLogTable.SortByTime orders the battles by this value, larger meaning
    /// later.
    /// </summary>
    public long _CreateAt;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _MatchId);
        s.Field(ref _IsAttack);
        s.Optional(ref _MyUser);
        s.Optional(ref _OpponentUser);
        s.Field(ref _StarCount);
        s.Field(ref _ReplayVersion);
        s.Field(ref _CreateAt);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarBattleLogData)!);
}

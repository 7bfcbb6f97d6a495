// One battle of a guild war.

namespace Vorlinge.Data.Social;

public class UserGuildWarBattleLogData : TableData
{
    public string _MatchId = "";
    public bool _IsAttack;
    public UserGuildWarBaseUserData? _MyUser = new();
    public UserGuildWarBaseUserData? _OpponentUser = new();
    public int _StarCount;
    public int _ReplayVersion;
    public long _CreateAt;

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarBattleLogData)!);

    /// <summary>A logged battle can be watched again this long after it was fought.</summary>
    public const long ReplayKeepSeconds = 604800;

    /// <summary>Everything but the battle's time cleared.</summary>
    public void Reset()
    {
        _MatchId = "";
        _IsAttack = false;
        (_MyUser ??= new()).Reset();
        (_OpponentUser ??= new()).Reset();
        _StarCount = 0;
        _ReplayVersion = 0;
    }

    public void UpdateData(System.Text.Json.Nodes.JsonNode? node)
    {
        JsonRead.Text(node, "match_id", ref _MatchId);
        JsonRead.Bool(node, "is_attack", ref _IsAttack);
        if (JsonRead.Obj(node, "my_user") is { } mine)
            (_MyUser ??= new()).UpdateData(mine);
        if (JsonRead.Obj(node, "opponent_user") is { } theirs)
            (_OpponentUser ??= new()).UpdateData(theirs);
        JsonRead.Int(node, "star_count", ref _StarCount);
        JsonRead.Int(node, "replay_version", ref _ReplayVersion);
        JsonRead.Date(node, "created_at", ref _CreateAt);
    }

    /// <summary>At most seven days old on the server clock (the bound itself allowed), and recorded with the login's replay version.</summary>
    public bool IsCanReplay()
    {
        double age = (PlayerSession._DateTime - new DateTime(Math.Clamp(_CreateAt, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks))).TotalSeconds;
        return age <= ReplayKeepSeconds && _ReplayVersion == PlayerSession._replay_version;
    }
}

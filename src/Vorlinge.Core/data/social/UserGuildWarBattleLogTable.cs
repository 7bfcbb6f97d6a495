// The battles of one guild war, newest first.

namespace Vorlinge.Data.Social;

public class UserGuildWarBattleLogTable : TableList<UserGuildWarBattleLogData>
{
    public string _ReplayUrl = "";
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }

    public UserGuildWarBattleLogTable() => _DataList = [];

    protected override void ListFields(jSerializer s) => s.Field(ref _ReplayUrl);

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _ReplayUrl = "";
        _IsRequest = false;
    }

    public static int GetTimeSort(UserGuildWarBattleLogData a, UserGuildWarBattleLogData b) => b._CreateAt.CompareTo(a._CreateAt);

    /// <summary>The battles of a log reply, matched by position, newest first.</summary>
    public void UpdateData(System.Text.Json.Nodes.JsonNode? reply)
    {
        _IsRequest = true;
        JsonRead.Text(reply, "replay_url", ref _ReplayUrl);
        PositionalRows.Apply(this, JsonRead.Arr(reply, "guild_war_battle_logs"), static (row, element) =>
        {
            row.Reset();
            row.UpdateData(element);
        });
        SortByTime();
    }

    /// <summary>The attack of one base on another, as the by-replay log reply looks it up.</summary>
    public UserGuildWarBattleLogData? GetUserGuildWarBattleAttackLogData(int attackerBaseId, int baseId) =>
        _DataList?.Find(l => l != null && l._IsAttack && l._MyUser?._ID == attackerBaseId && l._OpponentUser?._ID == baseId);

    public int GetAttackCount(bool isAttack) => _DataList?.Count(l => l != null && l._IsAttack == isAttack) ?? 0;

    public void SortByTime() => _DataList.SortX(GetTimeSort);
}

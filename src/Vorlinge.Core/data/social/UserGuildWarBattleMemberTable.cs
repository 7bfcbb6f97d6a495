// The battle-day results of one guild of a war, in the server's order.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public class UserGuildWarBattleMemberTable : TableList<UserGuildWarBattleMemberData>
{
    public long _GuildId;

    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserGuildWarBattleMemberTable() => _DataList = [];

    protected override void ListFields(jSerializer s) => s.Field(ref _GuildId);

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _GuildId = 0;
        _IsRequest = false;
    }

    /// <summary>The members matched by position; the rows keep the server's order (not the base order).</summary>
    public void UpdateData(long guildId, JsonNode? reply)
    {
        _GuildId = guildId;
        _IsRequest = true;
        PositionalRows.Apply(this, JsonRead.Arr(reply, "guild_war_battle_members"), static (row, element) =>
        {
            row.Reset();
            row.UpdateData(element);
        });
    }
}

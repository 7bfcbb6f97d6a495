// The battle-day results of one guild of a war, in the server's order.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public class UserGuildWarBattleMemberTable : TableList<UserGuildWarBattleMemberData>
{
    public long _GuildId;

    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserGuildWarBattleMemberTable() => _DataList = [];

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        _GuildId = sr.ReadInt64();
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        sw.Write(_GuildId);
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        _GuildId = ((UserGuildWarBattleMemberTable)source)._GuildId;
    }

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

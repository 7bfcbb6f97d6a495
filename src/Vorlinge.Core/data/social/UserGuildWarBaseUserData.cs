// One side of a guild-war battle: the base (identifier) and its player.

namespace Vorlinge.Data.Social;

public class UserGuildWarBaseUserData : TableData
{
    public UserBaseData? _User = new();

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarBaseUserData)!);

    public void Reset()
    {
        _ID = 0;
        (_User = new UserBaseData()).Reset();
    }

    public void UpdateData(System.Text.Json.Nodes.JsonNode? node)
    {
        (_User ??= new()).UpdateData(JsonRead.Obj(node, "user"));
        if (JsonRead.Int(node, "base_id") is int baseId)
            _ID = baseId;
    }
}

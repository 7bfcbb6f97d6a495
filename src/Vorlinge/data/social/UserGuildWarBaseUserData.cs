// One side of a guild-war battle: the base (identifier) and its player.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildWarBaseUserData : TableData
{
    public UserBaseData? _User = new();

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Optional(ref _User);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildWarBaseUserData)!);
}

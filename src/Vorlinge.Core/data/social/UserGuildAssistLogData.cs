// One giver of a support request's log and the number of cards given.

namespace Vorlinge.Data.Social;

public class UserGuildAssistLogData : TableData
{
    public UserGuildMemberData? _user = new();
    public int _assist_count;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Optional(ref _user);
        s.Field(ref _assist_count);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildAssistLogData)!);
}

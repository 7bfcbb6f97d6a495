// One giver of a support request's log and the number of cards given.

namespace Vorlinge.Data.Social;

public class UserGuildAssistLogData : TableData
{
    public UserGuildMemberData? _user = new();
    public int _assist_count;

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildAssistLogData)!);
}

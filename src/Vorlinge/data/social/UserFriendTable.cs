// The player's social lists kept for the session: the players blocked in chat, as ids and as records.
namespace Vorlinge.Data.Social;

public class UserFriendTable
{
    public List<long> _BlackPIDList = [];
    public List<UserFriendData> _BlackList = [];
    public bool _IsRequestBlackPIDList;
    public bool _IsRequestBlackInfoList;

    public bool IsBlack(long pid) => _BlackPIDList.Contains(pid);
}

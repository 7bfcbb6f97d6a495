// Who of the guild's members is online: asked of the chat server when the guild page shows its
// members, at most once in ten seconds; the reply marks each member with the channel he talks in
// (nobody without a connection) and redraws the member list of an open guild page.
using Vorlinge.Screens.Guild;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    /// <summary>The online query of the guild's members; its reply patches the member rows.</summary>
    public const int GuildMemberQueryVersion = 1;

    /// <summary>The timer that lets the next online query of the guild members out.</summary>
    public const int TimerGuildOnline = (int)CHAT_TIMER_ID.UserInfoList;

    /// <summary>How long a guild online query holds the next one back, in seconds.</summary>
    public const float GuildOnlineWait = 10f;

    public bool _IsRequestAble_UserInfoList = true;

    /// <summary>The marker queued for each online query of the guild's members.</summary>
    readonly ConnectTable _ConnectTable1 = new(GuildMemberQueryVersion, [], null);

    public static void Request_UserInfoList() => _instance?._Request_UserInfoList();

    public void _Request_UserInfoList()
    {
        if (Rows?._UserGuildTable?._UserGuildMemberTable is not { } members)
            return;
        long me = _UserInfoTable?._account_id ?? -1;
        if (members.Find(me) is { } own)
            own._ChannelID = _ChatGroupRealValue;
        List<long> others = [.. (members._DataList ?? []).Where(m => m != null && m._account_id != me).Select(m => m._player_id)];
        if (others.Count == 0 || !_IsRequestAble_UserInfoList)
            return;
        SendOnlineQuery(others, _ConnectTable1);
    }

    void OnReceive_GuildMemberList(List<(long Player, int Group)> online)
    {
        if (Rows?._UserGuildTable?._UserGuildMemberTable is { _DataList: { } list } members)
        {
            long me = _UserInfoTable?._account_id ?? -1;
            foreach (UserGuildMemberData? m in list)
                if (m != null)
                    m._ChannelID = m._account_id == me ? _ChatGroupRealValue : 0;
            foreach ((long player, int group) in online)
                if (members.Find_Karv(player) is { } row)
                    row._ChannelID = group;
        }
        _IsRequestAble_UserInfoList = false;
        SetTimer(TimerGuildOnline, GuildOnlineWait, false);
        UiManager.FindPage<UI_Guild>()?.OnFlush_Info();
    }
}

// A guild's recruitment message heard in the world chat: its line is filed, and when it is the
// player's own guild's the recruitment cool-down starts again from now, so another officer's
// screens show the wait without asking the game server.
using Vorlinge.UI.Widgets.Guild;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    /// <summary>The wait between two recruitment messages of one guild.</summary>
    public static readonly TimeSpan GuildLoudWait = TimeSpan.FromHours(7);

    void AddGuildLoudNotifyChatMessage(MESSAGE_KIND kind, JsonNode json, DateTime time)
    {
        var loud = new GuildLoudChatData(MESSAGE_TYPE.USER, kind, json, time);
        _chatTable.AddData(loud, false);
        long guildId = json["guild_id"] == null ? -1 : loud._GuildID;
        if (Rows?._UserGuildTable?._UserGuildData is { } own && own._guild_id == guildId)
        {
            long now = PlayerSession._DateTime.Ticks;
            own._loud_reset_time = now + GuildLoudWait.Ticks;
            own._RefreshTimeData_LoudResetTime.SetData((int)REFRESH_ID.GUILD_LOUD_RESET_TIME, now, own._loud_reset_time);
            (UiManager.FindPage(IGuildPromotePopup.PageName) as IGuildPromotePopup)?.ChangeTime();
        }
        // An open guild page redraws its recruitment mark on any guild's message.
        (UiManager.FindPage(IGuildInfoPage.PageName) as IGuildInfoPage)?.OnUpdate_Info();
    }
}

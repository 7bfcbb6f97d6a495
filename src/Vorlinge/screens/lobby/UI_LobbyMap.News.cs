// The news badge. After the player closed the platform's news view the promotion events are
// asked again, and the badge follows the news mark their reply sets (or the old mark, when the
// request failed).
using Vorlinge.PlatformSdk;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public void OnFlush_RedDot_News(bool flag)
    {
        if (User?._UserNewsTable is { _IsNewsPageOn: true } news)
        {
            news._IsNewsPageOn = false;
            HttpManager.Request_KarvEventList(OnReceive_KarvEventList);
            return;
        }
        Badge(__object, "news_noti_icon", flag);
    }

    /// <summary>The news view's callback: its closing makes the next news badge ask for the events again.</summary>
    public void OnReceive_ShowNews(Promotion.PromotionEventType type)
    {
        if (type == Promotion.PromotionEventType.CLOSE && User?._UserNewsTable is { } news) news._IsNewsPageOn = true;
        if (__object != null) OnFlush_RedDot_News(Mark(CONTENT_TYPE.NEWS));
    }

    public void OnReceive_KarvEventList(bool success, object? reply) => Badge(__object, "news_noti_icon", Mark(CONTENT_TYPE.NEWS));
}

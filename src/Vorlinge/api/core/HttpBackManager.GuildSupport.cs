// The giving of cards to guild support requests, sent in the background: one element per card,
// naming the request and the card.

namespace Vorlinge.Api.Core;

public partial class HttpBackManager
{
    public static void Request_GuildSupportAssist(IReadOnlyList<(long AssistId, long MonsterId)> cards, Action<bool, object?>? success_func)
    {
        if (cards.Count == 0)
        {
            success_func?.Invoke(true, null);
            return;
        }
        Queue("GuildSupportAssist", false, HttpManager.OnReceive_GuildSupportAssist, success_func, data =>
        {
            for (int i = 0; i < cards.Count; i++)
            {
                data.SetData("assists", i, "id", cards[i].AssistId);
                data.SetData("assists", i, "monster_id", cards[i].MonsterId);
            }
        });
    }
}

// The giving of cards to guild support requests, sent in the background: one element per card,
// naming the request and the card. Once the server confirmed a batch, the guild hears of the
// assist points it earned, so every member's list shows the giver's new total.
using Vorlinge.Screens.Social;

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
        Queue("GuildSupportAssist", false, HttpManager.OnReceive_GuildSupportAssist, (ok, obj) =>
        {
            if (ok && AssistPoints(cards) is var points and > 0)
                ChatManager.ChatSend_GuildMemberData(ChatManager.GuildMemberData.DATA_TYPE.ASSIST_POINT, points.ToString(CultureInfo.InvariantCulture));
            success_func?.Invoke(ok, obj);
        }, data =>
        {
            for (int i = 0; i < cards.Count; i++)
            {
                data.SetData("assists", i, "id", cards[i].AssistId);
                data.SetData("assists", i, "monster_id", cards[i].MonsterId);
            }
        });
    }

    /// <summary>The points a batch of gifts earns: a common or rare card its grade's constant, other grades none; ids from 900000 up are spells.</summary>
    public static int AssistPoints(IReadOnlyList<(long AssistId, long MonsterId)> cards)
    {
        int points = 0;
        foreach ((_, long id) in cards)
        {
            GRADE_TYPE? grade = id < 900000 ? TableStore._MonsterTable?.Find(id)?._grade : TableStore._BaseSkillTable?.Find(id)?._Grade;
            points += grade switch
            {
                GRADE_TYPE.COMMON => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_GIVE_CARD_COMMON_POINT) ?? 0,
                GRADE_TYPE.RARE => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_GIVE_CARD_RARE_POINT) ?? 0,
                _ => 0,
            };
        }
        return points;
    }
}

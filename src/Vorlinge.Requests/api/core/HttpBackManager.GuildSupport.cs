// The giving of cards to guild support requests, sent in the background: one element per card,
// naming the request and the card. Gifts made in quick succession travel together: every gift
// restarts one short timer, and when it fires the whole queue goes as one batch. Once the server
// confirmed a batch, the guild hears of the assist points it earned, so every member's list shows
// the giver's new total.

namespace Vorlinge.Api.Core;

public partial class HttpBackManager
{
    /// <summary>The number of the timer of the batched send.</summary>
    public const int _SupportAssistTimer = 1001;

    /// <summary>Seconds from the last gift to the batched send.</summary>
    public const float _SupportAssistDelayTime = 0.5f;

    /// <summary>Card ids up to this one are monsters, the ones above it spells.</summary>
    const long LastMonsterId = 899999;

    static UserGuildAssistTable? Assists => PlayerSession._UserTable?._UserGuildAssistTable;

    /// <summary>(Re)starts the batched send: it leaves half a second after the last gift.</summary>
    public static void SetSupportTimer() => _instance?.SetTimer(_SupportAssistTimer, _SupportAssistDelayTime, false);

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != _SupportAssistTimer || Assists is not { } table)
            return;
        Request_GuildSupportAssist(table._GuildAssistDataList, OnReceive_GuildSupportAssist);
        table._GuildAssistDataList.Clear();
    }

    /// <summary>
    /// Sends the queued gifts as one batch; an empty queue still sends the command, without gifts.
    /// The batch's assist points go with the request as its completion object.
    /// </summary>
    public static void Request_GuildSupportAssist(IReadOnlyList<UserGuildAssistData>? list, Action<bool, object?>? success_func)
    {
        if (list == null || _instance == null || HttpManager.GetData("GuildSupportAssist", true, false) is not { } data)
            return;
        int points = 0;
        for (int i = 0; i < list.Count; i++)
        {
            UserGuildAssistData gift = list[i];
            data.SetData("assists", i, "id", gift._ID);
            data.SetData("assists", i, "monster_id", SentCard(gift));
            points += GiftPoints(gift);
        }
        if (Assists is { } table)
            table._nSendWaitingCount++;
        // The player's own card rows change by what the server confirmed, so the reply handler needs the cards sent.
        List<long> cards = [.. list.Select(SentCard).Where(c => c != 0)];
        data.SetData(points, (reply, sent, _) => OnReceive_GuildSupportAssistBatch(reply, sent, cards), (ok, obj) =>
        {
            if (!ok)
                OnSupportAssistRefused();
            success_func?.Invoke(ok, obj);
        });
    }

    /// <summary>The card a queued gift gives: none for essence, else the card chosen, else the card asked for.</summary>
    public static long SentCard(UserGuildAssistData gift) => gift._isEternalState ? 0 : gift._sendTypeID != 0 ? gift._sendTypeID : gift._data_id;

    /// <summary>The assist points of one queued gift, by the grade of the card it gives; essence its own constant.</summary>
    public static int GiftPoints(UserGuildAssistData gift)
    {
        if (gift._assist_type == GUILD_ASSIST_TYPE.ETERNAL_ESSENCE && gift._isEternalState)
            return TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_GIVE_CARD_ETERNALESSENCE_POINT) ?? 0;
        bool? monster = gift._assist_type switch
        {
            GUILD_ASSIST_TYPE.MONSTER => true,
            GUILD_ASSIST_TYPE.SPELL => false,
            GUILD_ASSIST_TYPE.ETERNAL_ESSENCE => SentCard(gift) <= LastMonsterId,
            _ => null,
        };
        long card = gift._assist_type == GUILD_ASSIST_TYPE.ETERNAL_ESSENCE ? SentCard(gift) : gift._data_id;
        GRADE_TYPE? grade = monster switch
        {
            true => TableStore._MonsterTable?.Find(card)?._grade,
            false => TableStore._BaseSkillTable?.Find(card)?._Grade,
            null => null,
        };
        return grade is { } g ? SupportAssistPoint(g) : 0;
    }

    /// <summary>The support points of one card of a grade: a common or rare card its constant, any other none.</summary>
    public static int SupportAssistPoint(GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.COMMON => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_GIVE_CARD_COMMON_POINT) ?? 0,
        GRADE_TYPE.RARE => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_GIVE_CARD_RARE_POINT) ?? 0,
        _ => 0,
    };

    // The batch's completion: a confirmed batch tells the guild the points it earned.
    static void OnReceive_GuildSupportAssist(bool isSuccess, object? obj)
    {
        if (isSuccess && obj is int points)
            HttpManager._ChatAssistPoints?.Invoke(points);
    }

    // One batch less is waiting; with none waiting and none queued the working copies are done with.
    static void SendAnswered(UserGuildAssistTable table)
    {
        if (table._nSendWaitingCount > 0)
            table._nSendWaitingCount--;
        if (table._nSendWaitingCount == 0 && table._GuildAssistDataList.Count == 0)
            table.ClearKeep();
    }

    // A refused batch gave nothing: the counts the gifts raised at once are not the server's, so the
    // list is fetched again, and the batch no longer counts as waiting (a count left up would keep
    // the working copies and hold the support picker open for good).
    static void OnSupportAssistRefused()
    {
        if (Assists is not { } table)
            return;
        SendAnswered(table);
        table._IsRequest = false;
        _OnGuildSupportAssist?.Invoke();
    }

    static void OnReceive_GuildSupportAssistBatch(JsonNode reply, JsonObject sent, List<long> cards)
    {
        if (Assists is { } table)
            SendAnswered(table);
        // The server moved one copy of every card named; its reply names the requests and the currencies, not the cards.
        foreach (long card in cards)
        {
            if (card <= LastMonsterId && PlayerSession._UserTable?._UserMonsterTable?.Find(card) is { } monster)
                monster._cardCount--;
            else if (PlayerSession._UserTable?._UserSkillTable?.Find(card) is { } spell)
                spell._cardCount--;
        }
        GuildRequests.OnReceive_GuildSupportAssist(reply, sent);
        _OnGuildSupportAssist?.Invoke();
    }

    public static void Request_GuildSupportAssist(IReadOnlyList<(long AssistId, long MonsterId)> cards, Action<bool, object?>? success_func)
    {
        if (cards.Count == 0)
        {
            success_func?.Invoke(true, null);
            return;
        }
        Queue("GuildSupportAssist", false, static (reply, sent, _) => GuildRequests.OnReceive_GuildSupportAssist(reply, sent), (ok, obj) =>
        {
            if (ok && AssistPoints(cards) is var points and > 0)
                HttpManager._ChatAssistPoints?.Invoke(points);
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
            GRADE_TYPE? grade = id <= LastMonsterId ? TableStore._MonsterTable?.Find(id)?._grade : TableStore._BaseSkillTable?.Find(id)?._Grade;
            points += grade is { } g ? SupportAssistPoint(g) : 0;
        }
        return points;
    }
}

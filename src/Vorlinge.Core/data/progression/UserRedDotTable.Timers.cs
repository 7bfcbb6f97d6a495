// The red dots that reset timers light when they run out, each under its own condition.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public partial class UserRedDotTable
{
    /// <summary>Whether the inn's mission list exists and is empty or holds a mission waiting to be sent.</summary>
    private static bool InnHasFinishedOrNoMission =>
        PlayerSession._UserTable?._UserMissionTable?._DataList is { } missions
        && (missions.Count == 0 || missions.Any(m => m != null && m._State == Modes.MISSION_STATE.START));

    /// <summary>Whether the TV page shows its cheer tab, where the replay bets are placed.</summary>
    private static bool IsTvCheerOpen => RowPages.IsTvCheerOpen?.Invoke() ?? false;

    /// <summary>The wanted list is fetched again on its next use.</summary>
    private static void OnWantedReset()
    {
        if (PlayerSession._UserTable is { } user)
            user._UserWantedTable._IsRequest = false;
    }

    /// <summary>Redraws the lobby's badges after a timer lit a dot, when the lobby is open.</summary>
    private static void OnFlushRedDotUI() => RowPages.FlushLobbyRedDots?.Invoke();

    private static bool InGuild => PlayerSession._UserTable?._UserGuildTable?._guild_position is not (null or GUILD_POSITION.NONE or GUILD_POSITION.WAIT);

    /// <summary>The dot a run-out timer lights, or none when its condition does not hold; the open lobby redraws either way.</summary>
    public CONTENT_TYPE? OnRefreshCallback_RedDot(REFRESH_ID id)
    {
        (CONTENT_TYPE type, bool need)? lit = id switch
        {
            REFRESH_ID.WANTED_REDDOT => (CONTENT_TYPE.WANTED, false),
            REFRESH_ID.GUILD_SHOP_REDDOT when InGuild => (CONTENT_TYPE.GUILD_SHOP, true),
            REFRESH_ID.MAGIC_SHOP_REDDOT => (CONTENT_TYPE.MAGIC_SHOP, true),
            REFRESH_ID.INN_REDDOT when InnHasFinishedOrNoMission => (CONTENT_TYPE.QUEST_OFFICE, false),
            REFRESH_ID.INN_MISSION_REDDOT => (CONTENT_TYPE.QUEST_OFFICE, false),
            REFRESH_ID.BARRIER_SEASON_REDDOT => (CONTENT_TYPE.BARRIER_SEASON, false),
            REFRESH_ID.SHOP_FREE_ITEM_REDDOT or REFRESH_ID.SHOP_CURRENCY_ITEM_REDDOT => (CONTENT_TYPE.SHOP, false),
            REFRESH_ID.ARENA_REPLAY_BET_LIGHT or REFRESH_ID.ARENA_REPLAY_BET_HEAVY when IsTvCheerOpen => (CONTENT_TYPE.TV, false),
            REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT when InGuild => (CONTENT_TYPE.GUILD_EXCHANGE, false),
            _ => null,
        };
        if (lit is { } dot)
        {
            if (id == REFRESH_ID.WANTED_REDDOT)
                OnWantedReset();
            SetData(dot.type, true);
            if (dot.need)
                SetNeedRequestData(dot.type, true);
        }
        OnFlushRedDotUI();
        return lit?.type;
    }

    /// <summary>The registered timer's callback form.</summary>
    public void OnRefreshCallback(UserRefreshTimeCallbackData data, Action<bool, object?>? endCallback) => OnRefreshCallback_RedDot((REFRESH_ID)data._ID);
}

// Leaving a guild: everything the client holds about it is cleared in one place.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    /// <summary>Redraws the lobby's red-dot badges and guild-battle button when the lobby page is open.</summary>
    public static Action OnGuildReset { get => InRealm.OnGuildReset; set => InRealm.OnGuildReset = value; }

    /// <summary>
    /// The containers stay in place and are reset one by one; a null one is skipped, so this also
    /// works on a root that was read or copied with gaps.
    /// </summary>
    public void Reset_Guild()
    {
        _UserGuildTable?.Reset();
        _UserGuildAssistTable?.Reset();
        _UserGuildSupportAssistLogTable?.Reset();
        _UserGuildCollectStarData?.Reset();
        _UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_EXCHANGE, false);
        _UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_OFFICE, false);
        _UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_SHOP, false);
        // The pending request marks are cleared along with the badges, as the two are set by
        // separate calls.
        _UserRedDotTable?.SetNeedRequestData(CONTENT_TYPE.GUILD_SHOP, false);
        _UserRedDotTable?.SetNeedRequestData(CONTENT_TYPE.GUILD_OFFICE, false);
        _UserRedDotTable?.SetNeedRequestData(CONTENT_TYPE.GUILD_EXCHANGE, false);
        foreach (REFRESH_ID id in new[] { REFRESH_ID.GUILD_COLLECT_STAR, REFRESH_ID.GUILD_COLLECT_STAR_REWARD, REFRESH_ID.GUILD_ATTENDANCE_LIST_RESEND_TIME, REFRESH_ID.GUILD_COLLECT_STAR_RESEND_TIME })
            _UserRefreshTimeTable?.RemoveUserRefreshTimeData(id);
        if (_UserShopTable?.GetTable(SHOP_TYPE.GUILD, 0) is { } guildShop)
            guildShop._IsRequest = -1;
        // Runs after the badge flags above are cleared, so a redraw reads the new values.
        OnGuildReset();
        _UserGuildWarTable?.Reset();
        DeviceState.SaveUserSetup();
        if (_UserInfoTable != null)
            _UserInfoTable._is_guild_attendance = true;
    }

    sealed partial class RealmState
    {
        /// <summary>
        /// The empty default lets Reset_Guild call the hook without a null check when no lobby has
        /// plugged in.
        /// </summary>
        public Action OnGuildReset = static () => { };
    }

    /// <summary>
    /// Looked up on every access, so a hook is set on and called from the realm current at that
    /// moment.
    /// </summary>
    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

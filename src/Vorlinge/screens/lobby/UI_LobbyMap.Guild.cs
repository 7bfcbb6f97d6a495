// The camps' own displays: the base and guild camps' badges, the guild's star chest with its
// once-a-second tick, and the guild notices shown one after another as system texts.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    /// <summary>The guild notices follow one another at this spacing.</summary>
    public const float GuildNoticeSeconds = 5f;

    public bool _isKeepEndCollect;

    // The camps' badges are drawn as the last step of the red-dot refresh, which must not be asked again from here.
    public void OnFlushBaseCamp(UIResources? page)
    {
        if (page == null) return;
        Cover(page, "forge_noti", IsForge_RedDot());
        Cover(page, "quest_office_noti", Mark(CONTENT_TYPE.QUEST_OFFICE));
        Cover(page, "quest_office_noti_yellow", false);
        Cover(page, "shop_magic_noti", Mark(CONTENT_TYPE.MAGIC_SHOP));
    }

    public void OnFlushGuild(UIResources? page)
    {
        if (page == null) return;
        UserRedDotTable? dots = User?._UserRedDotTable;
        bool office = IsInGuild()
            ? (dots?.GetData(CONTENT_TYPE.GUILD_OFFICE) ?? false) || User?._UserInfoTable is { _is_guild_attendance: false }
            : OpenContents?.IsOpen(OPENCONTENTS_TYPE.OPEN_GUILDCAMP) != false && OfficeNeverOpened();
        Cover(page, "office_noti", office);
        Cover(page, "exchange_noti", dots?.GetData(CONTENT_TYPE.GUILD_EXCHANGE) ?? false);
        Cover(page, "guild_shop_noti", dots?.GetData(CONTENT_TYPE.GUILD_SHOP) ?? false);
        OnFlushGuildCollectStar();
    }

    private UIResources? Chest() => GetPage(LOBBY_TYPE.GUILDCAMP)?.GetComponent<UIResources>()?.GetData<GameObject>("guild_star_reward")?.GetComponent<UIResources>();

    /// <summary>The guild's star chest on the guild camp: its tier, stars and state; starts the chest's tick.</summary>
    public void OnFlushGuildCollectStar()
    {
        UIResources? chest = Chest();
        if (!IsInGuild() || User?._UserGuildCollectStarData is not { } stars)
        {
            SetText(chest, "box_label", Text("GuildChest_Title", "Guild chest"));
            chest?.GetData<UIProgressBar>("star_gauge")?.GameObject.SetActiveX(false);
            Cover(chest, "reward_get", false);
            Cover(chest, "guild_star_reward_noti", false);
            return;
        }
        if (!stars._IsRequest)
        {
            stars._IsRequest = true;
            HttpBackManager.Request_GuildCollectStar(null);
            if (stars._collect_end == 0) return;
        }
        GuildChestData? tier = stars._CurrentGuildChestData;
        int max = TableStore._GuildChestTable?._nMaxTier ?? 0;
        int inTier = tier is { _chestTier: > 1 } ? stars._stars - tier._needStarMin : stars._stars;
        bool top = tier != null && tier._chestTier == max;
        SetText(chest, "num_label", top ? (TableStore._GuildChestTable?.GetCurrentChestData_Tier(max)?._needStarMin ?? 0).ToString(CultureInfo.InvariantCulture)
            : $"{inTier}/{tier?._nSectionStar ?? 0}");
        Cover(chest, "reward_get", stars._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE);
        bool done = stars._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.COMPLETE || (stars._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE && stars._isEndCollect);
        chest?.GetData<UIProgressBar>("star_gauge")?.GameObject.SetActiveX(!done);
        if (done) SetText(chest, "box_label", Text("GuildChest_Title", "Guild chest"));
        else
        {
            if (chest?.GetData<UIProgressBar>("star_gauge") is { } gauge) gauge.Value = top ? 1f : tier is { _nSectionStar: > 0 } ? inTier / (float)tier._nSectionStar : 0f;
            SetText(chest, "box_label", Text("GuildChest_Title02", "Guild chest") + $" ({tier?._chestTier ?? 0}/{max})");
        }
        ShowGuildCollectStarRedDat(chest?.GetData<GameObject>("guild_star_reward_noti"));
        SetTimer(_GuildCollectStarTimer, 0f, false);
    }

    /// <summary>The chest's tick: redraws only when the collection's end state changes, and at the end gives the reward to a player who collected.</summary>
    public void OnUpdateGuildCollectStar()
    {
        if (User?._UserGuildCollectStarData is not { } stars) return;
        if (stars._isEndCollect)
        {
            if (_isKeepEndCollect) return;
            _isKeepEndCollect = true;
            if (stars._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE && MyCollectedStars() >= 1)
                stars._reward_flag = GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE;
            OnFlushGuildCollectStar();
        }
        else if (_isKeepEndCollect)
        {
            _isKeepEndCollect = false;
            OnFlushGuildCollectStar();
        }
    }

    /// <summary>The stars the player gathered for the guild, from the player's own row of the member list.</summary>
    public static int MyCollectedStars()
    {
        long me = User?._UserInfoTable?._account_id ?? 0;
        return User?._UserGuildTable?._UserGuildMemberTable?._DataList?.Find(m => m != null && m._account_id == me)?._stars ?? 0;
    }

    /// <summary>Shows the next unseen guild notice; while more wait, the next follows after five seconds.</summary>
    public void ShowGuildNotice()
    {
        List<UserGuildNoticeData> unseen = DeviceState._SetupTable?._guildNoticeList?.Where(n => n != null && !n._show).ToList() ?? [];
        if (unseen.Count == 0)
        {
            KillTimer(_GuildNoticeTimer);
            return;
        }
        UserGuildNoticeData notice = unseen[0];
        notice._show = true;
        DeviceState.SaveSetup();
        try
        {
            string format = Text("GuildNotice_" + notice._messageID.ToString(CultureInfo.InvariantCulture), "{0}");
            Camera2D.FadeSystemTextX(string.Format(CultureInfo.InvariantCulture, format, notice._message), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        }
        catch (FormatException e)
        {
            // A notice whose text cannot be formatted is dropped; it stays marked as shown.
            EngineLog.Warning($"Lobby: guild notice {notice._messageID} not shown: {e.Message}");
        }
        if (unseen.Count > 1) SetTimer(_GuildNoticeTimer, GuildNoticeSeconds, false);
    }

    private static void SetText(UIResources? res, string name, string text)
    {
        if (res?.GetData<UILabel>(name) is { } l) l.Text = text;
    }
}

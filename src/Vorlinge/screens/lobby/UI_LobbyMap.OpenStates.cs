// What the lobby lets the player reach yet: the side menu entries, the chat line and the station
// camp's mode entries appear as their contents open, and the guild battle entry shows the war's
// state and the attacks left. Also the fixed captions of the HUD, written once when the page starts.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    /// <summary>The side entries, by the contents each needs open.</summary>
    public static readonly (string Widget, OPENCONTENTS_TYPE Needs)[] SideEntries =
    [
        ("shop_cutout", OPENCONTENTS_TYPE.MENU_SHOP),
        ("event_cutout", OPENCONTENTS_TYPE.MENU_EVENT),
        ("card_cutout", OPENCONTENTS_TYPE.MENU_MONSTER),
        ("formation_cutout", OPENCONTENTS_TYPE.MENU_DECK_SETTING),
    ];

    static bool Unlocked(OPENCONTENTS_TYPE type) => OpenContents?.IsOpen(type) ?? true;

    public void OnFlushOpenSideButtons(UIResources? hud)
    {
        foreach (var (widget, needs) in SideEntries)
            Cover(hud, widget, Unlocked(needs));
    }

    public void OnFlushOpenChatWindow(UIResources? hud) => Cover(hud, "talk_parent", OpenContents?.IsChatOpen() ?? true);

    public void OnFlushOpenMainButtons(UIResources? page)
    {
        Cover(page, "disable_wanted", !Unlocked(OPENCONTENTS_TYPE.OPEN_CHALLENGE));
        Cover(page, "disable_npc", IsTutorialContentsLock(false));
        OnFlush_GuildBattleButton();
    }

    public void OnFlushWantedCount(UIResources? page) => Cover(page, "remain_wanted", false);

    public void OnFlushNameLabel(UIResources? page)
    {
        Caption(page, "arena_label", 11473);
        Caption(page, "npc_battle_label", 11171);
        Caption(page, "wanted_label", 11475);
        Caption(page, "guildbattle_label", 12205);
    }

    /// <summary>The station camp's guild battle entry: open in a guild with a war this season, else locked.</summary>
    public void OnFlush_GuildBattleButton()
    {
        if (__CurrentPage != LOBBY_TYPE.STATIONCAMP || _CurrentPage is not { } page) return;
        bool open = Unlocked(OPENCONTENTS_TYPE.OPEN_GUILD_BATTLE) && IsInGuild();
        if (open && User?._UserGuildWarTable?.GetCurrentGuildWarData() is { } war)
        {
            Cover(page, "disable_guildbattle", false);
            GUILD_WAR_STATE state = war.GetState();
            Cover(page, "readybattleday_eff", state is GUILD_WAR_STATE.READY or GUILD_WAR_STATE.BATTLE);
            int left = war._UserGuildWarInfoData?._RemainAttackCount ?? 0;
            bool count = state == GUILD_WAR_STATE.BATTLE && left > 0;
            Cover(page, "battle_count", count);
            if (count) page.GetData<UILabel>("battle_count_label")?.SetTextX_Format("{0}", left, 0, 0, "N0");
            return;
        }
        Cover(page, "disable_guildbattle", true);
        Cover(page, "lock", true);
        foreach (string fx in (string[])["readybattleday_eff", "battle_count", "Fx_Unlock", "Fx_Unlock02", "Fx_Unlock03_Wanted", "Fx_Unlock04_Wanted"])
            Cover(page, fx, false);
    }

    // Every caption of the lobby is a row of the string table, so each reads in the player's language.
    static void Caption(UIResources? res, string widget, long id) =>
        res?.GetData<UILabel>(widget)?.SetTextX_Format("{0}", StringTable.GetText(id), null, null);

    static void Captions(UIResources? res, string list, long[] ids)
    {
        if (res?.GetList<UIWidget>(list) is not { } labels) return;
        for (int i = 0; i < labels.Count && i < ids.Length; i++)
            if (labels[i] is UILabel l) l.SetTextX_Format("{0}", StringTable.GetText(ids[i]), null, null);
    }

    public void OnFlushSideMenuLabels(UIResources? hud)
    {
        Captions(hud, "side_menu_labels", [10615, 11480, 10315, 11261, 12050, 11370]);
        Caption(hud, "shop_normal_btn_caption", 10615);
        Caption(hud, "shop_new_tag_label", ShopNewTagText);
        Caption(hud, "summon_shop_label", 11163);
        Caption(hud, "summon_shop_tip_label", 11741);
        Caption(hud, "friend_btn_caption", 11509);
        Caption(hud, "chat_btn_caption", 11187);
        Caption(hud, "news_btn_caption", PlatformSdk.KarvNewsView.TitleText);
        // Hidden until the first redraw has chosen a product.
        Cover(hud, "recommend_cutout", false);
    }

    public void OnFlushSubMenuLabels(UIResources? hud)
    {
        UIResources? menu = hud?.GetData<GameObject>("sub_menu")?.GetComponent<UIResources>() ?? hud;
        Caption(menu, "ranking_label", 10504);
        menu?.GetData<UILabel>("guild_ranking_label")?.SetTextX_Format("{0}", StringTable.GetText("Rank_GuildRanking_Title_01"), null, null);
        Caption(menu, "practice_label", 11710);
        Caption(menu, "community_label", 11509);
        Caption(menu, "option_label", 11269);
        Caption(menu, "goodwill_label", 12059);
    }
}

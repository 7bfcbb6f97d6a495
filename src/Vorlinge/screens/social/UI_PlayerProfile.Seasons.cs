// The profile tab's season panels and collection lines: this season's standing, last season's and
// the best one, each with the grade emblem, the trophies and, within the shown top of the ranking,
// the place; a season without a place says so, except the current one, which still shows where
// the player's trophies put him. Under the name, the collection count and the player's language,
// and on the player's own profile in a guild his guild battle switch.

namespace Vorlinge.Screens.Social;

public sealed partial class UI_PlayerProfile
{
    /// <summary>Draws the three season panels and the collection lines of the profile on show.</summary>
    void OnFlush_History(UIResources res, UserProfileInfoData info)
    {
        // Out of all the cards the packages hold.
        string cards = stringx.Format("{0}/{1}", N0(info._card_count), N0(TableStore._SummonPackageRangeTable?._MaxSummonCardCount ?? 0));
        string language = GlobalManager.GetLanguageStringbyLangType((LANGUAGE_TYPE)info._language);
        // On the player's own profile, while he is in a guild, the line shares its place with his
        // guild battle switch, which shows whether he means to fight in this season's guild battle.
        bool inGuild = _isMyProfile && PlayerSession._UserTable?._UserGuildTable?._UserGuildData?.isInGuild() == true;
        res.GetData<GameObject>("etc_info")?.SetActiveX(!inGuild);
        res.GetData<GameObject>("etc_info1")?.SetActiveX(inGuild);
        if (inGuild)
        {
            bool joins = PlayerSession._UserTable?._UserGuildWarTable?._GuildWarIntention ?? false;
            res.GetData<GameObject>("Join_btn")?.SetActiveX(joins);
            res.GetData<GameObject>("notJoin_btn")?.SetActiveX(!joins);
        }
        foreach (string name in (string[])["get_monster_label", "monster_2"])
            Number(res, name, cards);
        foreach (string name in (string[])["language_info_label", "language_2"])
            Number(res, name, language);
        OnFlush_SeasonInfo(res.GetData<GameObject>("cur_season"), info._trophy, info._ranking, true);
        OnFlush_SeasonInfo(res.GetData<GameObject>("last_season"), info._before_season_trophy, info._before_season_rank, false);
        OnFlush_SeasonInfo(res.GetData<GameObject>("best_season"), info._best_season_trophy, info._best_season_rank, false);
    }

    /// <summary>One season panel: with a place, the emblem, trophies and (within the shown top) the place; without one, the current season keeps its emblem and trophies.</summary>
    public static void OnFlush_SeasonInfo(GameObject? panel, int trophy, long ranking, bool isUserInfo)
    {
        if (panel?.GetComponent<UIResources>() is not { } ui)
            return;
        GameObject? emblem = ui.GetData<GameObject>("ArenaRankIcon"), rankInfo = ui.GetData<GameObject>("rank_info"), top = ui.GetData<GameObject>("top_info");
        UILabel? none = ui.GetData<UILabel>("no_season_lb");
        bool shown = ranking != 0 || isUserInfo;
        emblem?.SetActiveX(shown);
        rankInfo?.SetActiveX(shown);
        if (shown)
        {
            UIIcon.SetArenaRankIcon(emblem, trophy, ranking);
            ui.GetData<UILabel>("trophy_label")?.SetTextX_Format("{0}", N0(trophy), null, null);
        }
        if (ranking != 0)
        {
            none?.GameObject.SetActiveX(false);
            bool inTop = ranking <= UserRankingTable._ShowTopLimit;
            top?.SetActiveX(inTop);
            if (inTop)
                ui.GetData<UILabel>("top_label")?.SetTextX_Format("{0}", ranking.ToString(CultureInfo.InvariantCulture), null, null);
            // The trophies and the place stand one under the other, the place only when shown.
            ui.GetData<GameObject>("grid")?.GetComponent<UIGrid>()?.Reposition();
            return;
        }
        top?.SetActiveX(false);
        if (none != null)
        {
            none.GameObject.SetActiveX(true);
            string key = "PlayerProfile_NoSeasonInformaition";
            none.SetTextX_Format("{0}", StringTable.GetText(key) is { Length: > 0 } t && t != key ? t : "No season record", null, null);
        }
    }
}

// What the matching screen draws: the mode's container of its layout, the search view while the
// match is sought (the waiting times, the cancel button, the player's icon and top-rank badge) and
// the found view with both players; the friendly drawing keeps to its own container and texts.
using packet.match;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Matching;

public partial class UIBattle_ArenaSearch
{
    UILabel? _SearchLabel;

    public static readonly string[] Containers = ["Arena", "Event", "Friendly", "Coop", "GuildWar"];

    // Greyed out while exploration may not cancel.
    static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 1f);

    public static UIResources? Res(GameObject? go) => EngineObject.Exists(go) ? go!.GetComponent<UIResources>() : null;

    static UILabel? Label(UIResources? ui, string name) => ui?.GetData<UILabel>(name);

    static GameObject? Obj(UIResources? ui, string name) => ui?.GetData<GameObject>(name);

    static void Text(UIResources? ui, string name, string text) => Label(ui, name)?.SetTextX_Format("{0}", text, null, null);

    static void Text(UIResources? ui, string name, int stringId) => Text(ui, name, TextOf(stringId));

    /// <summary>The screen's text of a string id.</summary>
    public static string TextOf(int stringId) => StringTable.GetText(stringId);

    /// <summary>The container of a mode in the layout; its own index.</summary>
    public UIResources? Container(string name) => Res(Obj(Res(_object), name));

    /// <summary>The container the normal drawing shows for a battle mode.</summary>
    public static string ContainerOf(Mode mode) => mode switch
    {
        Mode.FRIENDLY => "Friendly",
        Mode.BARRIER => "Event",
        Mode.COOP => "Coop",
        Mode.GUILD_WAR => "GuildWar",
        _ => "Arena",
    };

    /// <summary>Top-rank badges show in the ranked family of modes and in friendly battles.</summary>
    public static bool NeedShowTopRank() =>
        PlayerSession._arena_mode == ARENA_MODE.FRIEND
        || PvpMode is Mode.REGULAR or Mode.NORMAL or Mode.BRAWL or Mode.BLOODY_FIGHT or Mode.SPELL_FIGHT or Mode.MIRROR_FIGHT;

    public static bool ShowsTopRank(long rank) => NeedShowTopRank() && rank > 0 && rank <= UserRankingTable._ShowTopLimit;

    UIResources? ChooseContainer(string chosen, bool touchGuildWar = true)
    {
        foreach (string name in Containers)
        {
            if (name == "GuildWar" && !touchGuildWar)
                continue;
            Container(name)?.GameObject.SetActiveX(name == chosen);
        }
        UIResources? shown = Container(chosen);
        // The shown container's search animation runs; once an entry has played it falls idle.
        if (shown?.GameObject.GetComponent<UnitPlayer>() is { } player)
        {
            player.isEnabled = true;
            player._OnComplete = OnAniCompleted;
        }
        return shown;
    }

    void OnAniCompleted(UnitPlayer player, int index) => player.SetAnimation(-1, 0);

    void PlayAnimation(UIResources c, ARENA_ANI_INDEX entry)
    {
        c.GameObject.GetComponent<UnitPlayer>()?.SetAnimation((int)entry, 0);
        _CurrentIndex = entry;
    }

    public void OnFlush_Normal()
    {
        Mode mode = PvpMode;
        UIResources? c = ChooseContainer(ContainerOf(mode));
        if (c == null)
            return;
        // The first guided ranked battle keeps the arena container's extra panel out of the way.
        if (ContainerOf(mode) == "Arena" && mode == Mode.REGULAR
            && PlayerSession._UserTable?._UserTutorialTable is { } tutorials && !tutorials.IsTutorialFinishByKey(TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5))
            Obj(c, "CB")?.SetActiveX(false);
        switch (_State)
        {
            case ARENA_SEARCH_STATE.SEARCHING or ARENA_SEARCH_STATE.READY:
                SearchView(c, mode, false);
                break;
            case ARENA_SEARCH_STATE.FIND:
                FoundView(c, mode, false);
                break;
        }
    }

    public void OnFlush_Friendly()
    {
        UIResources? c = ChooseContainer("Friendly", false);
        if (c == null)
            return;
        if (_State is ARENA_SEARCH_STATE.SEARCHING or ARENA_SEARCH_STATE.READY)
            SearchView(c, Mode.FRIENDLY, true);
        else if (_State == ARENA_SEARCH_STATE.FIND)
            FoundView(c, Mode.FRIENDLY, true);
    }

    void SearchView(UIResources c, Mode mode, bool friendly)
    {
        UserInfoTable? me = PlayerSession._UserTable?._UserInfoTable;
        if (_CurrentIndex == ARENA_ANI_INDEX.NONE)
        {
            bool badge = ShowsTopRank(me?._ranking ?? 0);
            Obj(c, "top_rank_loading")?.SetActiveX(badge);
            if (badge)
                Text(c, "toprank_label_loading", (me!._ranking).ToStringX());
            PlayAnimation(c, badge ? ARENA_ANI_INDEX.MATCHING_START : ARENA_ANI_INDEX.MATCHING_START_NONE_RANKING);
        }
        GameObject? cancel = Obj(c, "matching_cancel_btn");
        // The label of the container drawn now: the page's first flush may draw another container.
        _SearchLabel = Label(c, "Search_Label");
        if (friendly || mode == Mode.FRIENDLY)
        {
            _SearchLabel?.GameObject.SetActiveX(false);
            FriendlyTexts(c, _FriendlyName);
            cancel?.SetActiveX(true);
        }
        else
        {
            switch (mode)
            {
                case Mode.BARRIER:
                    EventSpell(c);
                    WaitingTexts(c);
                    break;
                case Mode.COOP:
                    CoopBoss(c, cancel);
                    break;
                case Mode.GUILD_WAR:
                    Text(c, "after_Time_Label", 11401);
                    break;
                case Mode.EXPLORE:
                    Text(c, "Wait_Time_Label", "");
                    Text(c, "Wait_Time_Sec_Label", "");
                    Text(c, "after_Time_Label", 11401);
                    cancel?.SetActiveX(true);
                    // The battle relay already holds the explored battle: it can no longer be called off.
                    Grey(cancel, SocketManager._isInstance);
                    break;
                default:
                    WaitingTexts(c);
                    cancel?.SetActiveX(true);
                    break;
            }
            _SearchLabel?.SetTextX_Format("{0}", TextOf(mode == Mode.GUILD_WAR ? 12367 : 11148), null, null);
        }
        Text(c, "cancel_btn_label", 11150);
        Text(c, "Match_Label", 11151);
        if (Res(_object) is { } layout)
            OnFlush_WaitTime(layout);
        Obj(c, "Loading")?.SetActiveX(true);
        Obj(c, "Ready")?.SetActiveX(false);
        if (me != null)
            UIIcon.SetSummonerRankIcon(Res(Obj(c, "loading_face1_icon")), me._summoner_id, me._summoner_type, me._grade, me._trophy_curr, me._ranking, false,
                false, null, -1, me._before_season_rank, me._before_season_trophy);
        Flag(c, "loading_N_NationalFlag_base", friendly, me?._country);
    }

    // A side's country flag, shown as the player's flag setting for this kind of battle says.
    static void Flag(UIResources c, string name, bool friendly, string? country)
    {
        int tier = friendly ? 0 : PlayerSession._arena_mode.GetTier();
        Records.UI_BattleRecord.Onflush_ModFlag(YeldExtensions.ToBattleType((long)PvpMode, tier), Obj(c, name), country ?? "", false);
    }

    void WaitingTexts(UIResources c)
    {
        Text(c, "Wait_Time_Label", 11149);
        Text(c, "after_Time_Label", 11401);
        if (_SearchTime != 0f)
            Label(c, "Wait_Time_Sec_Label")?.SetTextX_TimeSpan("{0}", _WaitTimeSpan, 0, 0, false);
        else
            Text(c, "Wait_Time_Sec_Label", "...");
    }

    // A friendly offered in the chat window names nobody; one from elsewhere names the friend waited for.
    static void FriendlyTexts(UIResources c, string friendName)
    {
        if (Social.ChatManager.IsChatWindowFriendly())
        {
            Text(c, "FriendName_Label", 11770);
            Text(c, "info_lable", 11772);
            return;
        }
        Text(c, "FriendName_Label", 11771);
        Label(c, "info_lable")?.SetTextX_Format(TextOf(11746), friendName, null, null);
    }

    // The barrier season's defence spell, or the next season's when none is on; with neither the widgets keep what they showed.
    void EventSpell(UIResources c)
    {
        UIResources? info = Res(Obj(c, "event_info"));
        if (info == null || (_UserArenaEvent?.GetCurrentSkillData() ?? _UserArenaEvent?.GetNextSkillData()) is not { } spell)
            return;
        Text(info, "event_tit_label", spell._Name);
        Text(info, "event_info_label", spell._Desc);
        UIIcon.SetSpellIcon_Small(Res(Obj(info, "SpellIcon_ArenaEvent")), spell);
    }

    // The boss of the season's co-op battle; a co-op id without its configuration draws nothing of the wait.
    void CoopBoss(UIResources c, GameObject? cancel)
    {
        if (TableStore._CoopBattleConfigTable?.GetCoopBattleConfigData(Coop_Helper._coopID) is not { } config)
            return;
        Text(c, "boss_name_label", TableStore._MonsterTable?.Find(config._monster_1_ID)?._Name ?? "");
        WaitingTexts(c);
        cancel?.SetActiveX(true);
        string boss = GetCoopBossSpriteName(config._monster_1_ID);
        // The boss picture shows only where its atlas carries it.
        if (Obj(c, "boss_img")?.GetComponent<UISprite>() is { Atlas: { } atlas } sprite && atlas.TryGetSprite(boss, out _))
            sprite.SpriteName = boss;
    }

    /// <summary>The sprite of a co-op boss's picture.</summary>
    public static string GetCoopBossSpriteName(long bossID) => bossID switch
    {
        2011 => "cowork_boss_jaara",
        2001 => "cowork_boss",
        _ => string.Format(System.Globalization.CultureInfo.InvariantCulture, "cowork_boss_{0}", bossID),
    };

    // A grey button takes no taps; a white one does. Whitening alone would leave a button that
    // greyed while the relay held the battle dead once that relay is gone (a new registration drops
    // it and keeps this screen), though the search may then be called off again.
    static void Grey(GameObject? button, bool grey)
    {
        if (button?.GetComponent<UISprite>() is { } sprite)
            sprite.Color = grey ? Disabled : Color.White;
        if (button?.GetComponent<UIButton>() is { } tap)
            tap.IsEnabled = !grey;
    }

    void FoundView(UIResources c, Mode mode, bool friendly)
    {
        if (mode == Mode.EXPLORE && !friendly)
        {
            Grey(Obj(c, "matching_cancel_btn"), true);
            return;
        }
        if (_CurrentIndex is ARENA_ANI_INDEX.MATCHING_START or ARENA_ANI_INDEX.MATCHING_START_NONE_RANKING)
            PlayAnimation(c, ARENA_ANI_INDEX.MATCHING);
        (ArenaReadyTable ready, UserInfoTable? me) = ShowOwnSide(c);
        bool hidden = !friendly && mode is Mode.WORLD_TOURNAMENT or Mode.WORLD_CHAMPIONSHIP;
        if (hidden)
        {
            Text(c, "enemy_name_Label", 12005);
            UIIcon.SetSummonerRankIcon(Res(Obj(c, "enemy_face1_icon")), 0, 1, 2, 0, 0, true);
        }
        else
        {
            // The name the opponent's deck came with: the game server names a computer opponent itself.
            if (Label(c, "enemy_name_Label") is { } enemy)
                Lobby.UI_LobbyMap.DrawNameWithTitle(enemy, ready._def_table?._user_name ?? "", ready._def_table?._before_season_trophy ?? 0, ready._def_table?._before_season_rank ?? 0, "FFFFFF");
            DeckIcon(Res(Obj(c, "enemy_face1_icon")), ready._def_table, true);
        }
        Badge(c, "top_rank_my", "toprank_label_my", me?._ranking ?? 0);
        Badge(c, "top_rank_enemy", "toprank_label_enemy", ready._def_table?._ranking ?? 0);
        Flag(c, "ready_army_N_NationalFlag_base", friendly, ready._atk_table?._country);
        Flag(c, "ready_enemy_N_NationalFlag_base", friendly, ready._def_table?._country);
    }

    // The found view's frame and the player's own side.
    static (ArenaReadyTable Ready, UserInfoTable? Me) ShowOwnSide(UIResources c)
    {
        Obj(c, "Loading")?.SetActiveX(false);
        Obj(c, "Ready")?.SetActiveX(true);
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        UserInfoTable? me = PlayerSession._UserTable?._UserInfoTable;
        // Each side's name in the title its owner earned last season.
        if (Label(c, "army_name_Label") is { } army)
            Lobby.UI_LobbyMap.DrawNameWithTitle(army, me?._user_name ?? ready._atk_table?._user_name ?? "", me?._before_season_trophy ?? 0, me?._before_season_rank ?? 0, "FFFFFF");
        DeckIcon(Res(Obj(c, "army_face1_icon")), ready._atk_table, false);
        return (ready, me);
    }

    // The computer's deck carries no name of its own; it goes by the computer's.
    static string OpponentName(UserDeckData? deck) => deck?._ShownName ?? ComputerName;

    public static string ComputerName => UserDeckData.ComputerName;

    // A side's portrait with its grade frame and, for last season's champion, the champion's mark.
    static void DeckIcon(UIResources? icon, UserDeckData? deck, bool right)
    {
        if (deck != null)
            UIIcon.SetSummonerRankIcon(icon, deck._summoner_id, deck._summoner_type, deck._grade, deck._trophy, deck._ranking, right,
                false, null, -1, deck._before_season_rank, deck._before_season_trophy);
    }

    static void Badge(UIResources c, string badge, string label, long rank)
    {
        bool on = ShowsTopRank(rank);
        Obj(c, badge)?.SetActiveX(on);
        if (on)
            Text(c, label, rank.ToStringX());
    }
}

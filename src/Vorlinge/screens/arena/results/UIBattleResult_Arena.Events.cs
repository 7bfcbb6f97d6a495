// The result screen's frame events, its gauge and double-token counts, its drawing and its way out.
// The animation's timing decides how far a count gets: the counts are never clamped, an event ends
// each of them and draws its final value.
using Vorlinge.Screens.Battle;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Screens.Arena.Results;

public sealed partial class UIBattleResult_Arena
{
    static HashSet<string> s_NamedSounds => InRealm.s_NamedSounds;

    /// <summary>A frame event of the playing entry, by its command text; other commands are ignored.</summary>
    public void OnAniTick(UnitPlayer player, int index, int pre, int cur, string command)
    {
        switch (command)
        {
            case "Star1_Sound" or "Star2_Sound" or "Star3_Sound": Sound("RewardSTAR"); break;
            case var named when s_NamedSounds.Contains(named): Sound(named); break;
            case "win_result":
                if (_Result == BATTLE_RESULT.WIN) RewardShow();
                break;
            case "EventNotice": ShowEventStar(); break;
            case "Plus_Star_Buff": Obj("buff_bonus")?.SetActiveX(_isBonusStar); break;
            case "TrophyChange":
                _CountUp = _nInitTrophy;
                SetTimer(_OnFlushTrophyTimer, GaugeStep, false);
                break;
            case "TrophyEnd":
                KillTimer(_OnFlushTrophyTimer);
                GaugeEnd(_nGaugeMax_1, _nDowngradeTrophy_1, capAtCurrent: true);
                ShowEventStar();
                OnFlush_DoubleToken();
                break;
            case "RankChange":
                KillTimer(_OnFlushTrophyTimer);
                SetTimer(_OnFlushTrophyTimer_RankChange, GaugeStep, false);
                break;
            case "TrophyUPDownEnd_1": PhaseTwoStart(); break;
            case "TrophyUPDownEnd_2":
                KillTimer(_OnFlushTrophyTimer_RankChange);
                GaugeEnd(_nGaugeMax_2, _nDowngradeTrophy_2, capAtCurrent: false);
                OnFlush_DoubleToken();
                ShowEventStar();
                break;
            case "rankup" or "rankdown":
                // Only the grade-change entries raise these; without a change the emblem stays.
                if (_CurrentGradeData != null) OnFlush_RankInfo((int)_CurrentGradeData._ID);
                break;
            case "wt_result":
                OnFlush_DoubleToken();
                if (PvpMode == BattleManager.PVP_MODE_EXPLORE) ShowEventStar();
                break;
            case "coop_result":
                if (PvpMode == BattleManager.PVP_MODE_COOP) ShowEventStar();
                break;
            case "back_btn_active": _CurrentState = ANI_STATE.CLOSE; break;
        }
    }

    // The final value of a count: the bar at the trophies above the floor, the label never beyond the player's count.
    void GaugeEnd(int gaugeMax, int floor, bool capAtCurrent)
    {
        int g = gaugeMax + floor;
        if (g < 0)
        {
            SetGauge(1f, N0(_nCurrentGaugeTrophy + floor));
            return;
        }
        int shown = _nCurrentGaugeTrophy + floor;
        if (capAtCurrent && PlayerSession._UserTable?._UserInfoTable is { } info)
            shown = Math.Min(shown, info._trophy_curr);
        SetGauge(Ratio(_nCurrentGaugeTrophy, gaugeMax), $"{N0(shown)}/{GetTrophyValue(g)}");
    }

    void PhaseTwoStart()
    {
        KillTimer(_OnFlushTrophyTimer);
        int g2 = _nGaugeMax_2 + _nDowngradeTrophy_2;
        string text;
        if (_Result == BATTLE_RESULT.WIN)
        {
            _CountUp = 0;
            if (_nDowngradeTrophy_2 >= 0)
                text = $"{N0(_nDowngradeTrophy_2)}/{GetTrophyValue(g2)}";
            else
            {
                int max = TableStore._ArenaTrophyGradeTable?._upgrade_trophy_max ?? 0;
                text = g2 >= 0 ? $"{N0(max)}/{GetTrophyValue(g2)}" : N0(max);
                _CountUp = max;
            }
        }
        else
        {
            _CountUp = _nGaugeMax_2;
            text = $"{N0(g2)}/{GetTrophyValue(g2)}";
        }
        // 0 empties the bar; any count of 1 or more fills it.
        SetGauge(_CountUp, text);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        switch (id)
        {
            case _OnFlushTrophyTimer:
                _CountUp += _nDiffTrophy_1 / 24f;
                GaugeStepDraw(_nGaugeMax_1, _nDowngradeTrophy_1);
                SetTimer(_OnFlushTrophyTimer, GaugeStep, false);
                break;
            case _OnFlushTrophyTimer_RankChange:
                _CountUp += _nDiffTrophy_2 * 0.125f;
                GaugeStepDraw(_nGaugeMax_2, _nDowngradeTrophy_2);
                SetTimer(_OnFlushTrophyTimer_RankChange, GaugeStep, false);
                break;
            case _OnFlushTrophyTimer_DoubleToken:
                DoubleTokenStep();
                break;
        }
    }

    void GaugeStepDraw(int gaugeMax, int floor)
    {
        int g = gaugeMax + floor;
        int shown = floor + (int)_CountUp;
        if (g >= 0) SetGauge(Ratio(_CountUp, gaugeMax), $"{N0(shown)}/{GetTrophyValue(g)}");
        else SetGauge(1f, N0(shown));
    }

    // ---- double tokens ----

    /// <summary>Where the honour count stands in its holder while the doubled amount shows beside it.</summary>
    public const float MedalLabelDoubleX = -20f;

    public void OnFlush_DoubleToken()
    {
        if (Label("medal_label_double") is not { } doubled) return;
        doubled.GameObject.SetActiveX(false);
        Obj("double_info")?.SetActiveX(_DiffDoubleToken != 0);
        Obj("back_parent")?.SetActiveX(_DiffDoubleToken == 0);
        if (_DiffDoubleToken == 0)
        {
            ShowBackButton();
            return;
        }
        if (Label("medal_label") is { } medal)
        {
            // The honour count steps aside within its holder to make room for the doubled amount beside it.
            Vector3 p = medal.GameObject.Transform.LocalPosition;
            medal.GameObject.Transform.LocalPosition = new Vector3(MedalLabelDoubleX, p.Y, p.Z);
        }
        if (Obj("double_icon") is { } icon) PlayForward(icon);
        doubled.SetTextX_Format("+{0}", 0, 0, 0, "N0");
        Label("double_remain_label")?.SetTextX_Format("x{0}", PlayerManager._instance?._BeforeDoubleToken ?? 0, 0, 0, "N0");
        SetTimer(_OnFlushTrophyTimer_DoubleToken, _DoubleTokenTime + _DoubleTokenTimeTick, false);
    }

    void DoubleTokenStep()
    {
        UILabel? doubled = Label("medal_label_double");
        if (_DoubleTokenCountUp == 0)
        {
            doubled?.GameObject.SetActiveX(true);
            Sound("Double_Token_GainReward");
        }
        int c = ++_DoubleTokenCountUp;
        if (c < _DoubleTokenTick)
        {
            int step = _DiffDoubleToken / 10;
            doubled?.SetTextX_Format("+{0}", c * step, 0, 0, "N0");
            Label("double_remain_label")?.SetTextX_Format("x{0}", (PlayerManager._instance?._BeforeDoubleToken ?? 0) - c * step, 0, 0, "N0");
            SetTimer(_OnFlushTrophyTimer_DoubleToken, _DoubleTokenTimeTick, false);
            return;
        }
        doubled?.SetTextX_Format("+{0}", _DiffDoubleToken, 0, 0, "N0");
        Label("double_remain_label")?.SetTextX_Format("x{0}", _CurrentDoubleToken, 0, 0, "N0");
        ShowBackButton();
        KillTimer(_OnFlushTrophyTimer_DoubleToken);
    }

    /// <summary>The back button group fades in.</summary>
    public void ShowBackButton()
    {
        if (Obj("back_parent") is not { } back) return;
        back.SetActiveX(true);
        PlayForward(back);
    }

    /// <summary>The event notices after a result, the first that opens one wins.</summary>
    public void ShowEventStar()
    {
        if (PlayerSession._UserTable?._UserEventTable is not { } events) return;
        foreach (int notice in new[] { 32, 24, 16 })
            if (events.ShowEventNotice(notice)) return;
        events.ShowEventNotice(6);
    }

    // ---- rewards and the end of the animation ----

    public void RewardShow()
    {
        if (PvpMode == BattleManager.PVP_MODE_COOP) SetCoopRewardInfo();
        else if (IsArenaMode(PvpMode)) Text("medal_label", N0(_nRewardHonor));
        else
        {
            Text("win_medal_label", N0(_nRewardHonor));
            Text("win_mana_label", N0(_nRewardMana));
        }
        _CurrentState = ANI_STATE.CLOSE;
        OnFlush();
    }

    public void OnAniCompleted(UnitPlayer player, int index)
    {
        player.SetAnimation(-1, 0);
        if (_ArenaFixedDummyData != null)
        {
            TutorialResultShown();
            return;
        }
        _CurrentState = ANI_STATE.CLOSE;
        OnFlush();
    }

    // The tutorial battle's result has played: a win hands over the opponent's reward, over a
    // battle screen cleared of its bars; otherwise the retry is offered, with the tutorial skip.
    void TutorialResultShown()
    {
        _IsTutorialRewardShow = true;
        if (_Result == BATTLE_RESULT.WIN)
        {
            if (UiManager.FindPage<Screens.Battle.UIPage_Battle>() is { } battle)
            {
                battle._hp_panel?.SetActiveX(false);
                battle._timer_panel?.SetActiveX(false);
            }
            UI_TutorialSkipPopup.CloseOpen();
            // The way on is drawn when the result comes back on top after the reveal. A reward whose
            // row opens no reveal brings no such return, and the way on would stay hidden for good:
            // then it is drawn at once.
            if (_ArenaFixedDummyData!._UserRewardResourceData.Open(_UserRewardTable ?? new UserRewardTable()) == null)
                OnFlush();
        }
        else
        {
            if (_skip_object is { } skip)
            {
                skip.GameObject.SetActiveX(true);
                OnAutoPanelX(skip.GameObject, false);
            }
            Label("btn_back")?.GameObject.SetActiveX(true);
        }
    }

    // ---- drawing ----

    public override void OnFlush() => OnFlush_All();

    public void OnFlush_All()
    {
        if (_CurrentState == ANI_STATE.ANI) return;
        if (_CurrentState == ANI_STATE.READY) _CurrentState = ANI_STATE.ANI;
        long mode = PvpMode;
        bool close = _CurrentState == ANI_STATE.CLOSE;
        bool plain = BattleManager._isGoodWillContest || PlayerSession._arena_mode is ARENA_MODE.FRIEND or ARENA_MODE.LOG_BATTLE;
        // A log battle fought on a contest's record draws its cards like any log battle; only a
        // contest or replay battle outside those draws nothing here.
        if (!plain && mode is BattleManager.PVP_MODE_CONTEST or BattleManager.PVP_MODE_REPLAY) return;
        // The players' cards stand on the friendly, event, tournament and exploration results; the
        // ranked, co-op and guild results show what the battle moved instead.
        if (!plain && mode is BattleManager.PVP_MODE_WORLD_TOURNAMENT or BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP) TournamentCards();
        else if (plain || mode is BattleManager.PVP_MODE_FRIENDLY or BattleManager.PVP_MODE_BARRIER or BattleManager.PVP_MODE_GRAND
            or BattleManager.PVP_MODE_PRACTICE or BattleManager.PVP_MODE_EXPLORE) BothCards();
        if (!plain && mode == BattleManager.PVP_MODE_GUILD_WAR && !SeasonEndMessage)
        {
            GuildWarRewards();
            return;
        }
        // The partner buttons follow what has come in since the result opened: the friend list the
        // battle's end asked for may name the partner by now.
        if (!plain && mode == BattleManager.PVP_MODE_COOP)
        {
            UpdateCoopFriendButton();
            UpdateCoopRedoButton();
            return;
        }
        if (plain || mode is BattleManager.PVP_MODE_FRIENDLY or BattleManager.PVP_MODE_PRACTICE or BattleManager.PVP_MODE_WORLD_CHAMPIONSHIP
            or BattleManager.PVP_MODE_GUILD_WAR)
            return;
        if (mode is BattleManager.PVP_MODE_BARRIER or BattleManager.PVP_MODE_GRAND)
        {
            switch (_Result)
            {
                case BATTLE_RESULT.LOSE:
                    Text("lose_medal_label", AmountOrDash(_nRewardHonor));
                    Text("lose_mana_label", AmountOrDash(_nRewardMana));
                    break;
                case BATTLE_RESULT.DRAW:
                    Text("draw_medal_label", AmountOrDash(_nRewardHonor));
                    Text("draw_mana_label", AmountOrDash(_nRewardMana));
                    break;
                default:
                    Text("win_medal_label", close ? N0(_nRewardHonor) : "0");
                    Text("win_mana_label", close ? N0(_nRewardMana) : "0");
                    break;
            }
            return;
        }
        if (mode is BattleManager.PVP_MODE_WORLD_TOURNAMENT or BattleManager.PVP_MODE_EXPLORE)
        {
            Text("medal_label", _Result == BATTLE_RESULT.WIN && mode == BattleManager.PVP_MODE_WORLD_TOURNAMENT ? N0(_nRewardHonor) : AmountOrDash(_nRewardHonor));
            return;
        }
        if (!IsArenaMode(mode)) return;
        if (_ArenaFixedDummyData != null)
        {
            TutorialRewards();
            return;
        }
        Text("medal_label", _Result == BATTLE_RESULT.WIN ? N0(_nRewardHonor) : AmountOrDash(_nRewardHonor));
        string change = _DiffTrophy == 0 ? "0" : (_DiffTrophy > 0 ? "+" : "-") + Math.Abs(_DiffTrophy).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Text(_Result switch { BATTLE_RESULT.WIN => "win_trophy_label", BATTLE_RESULT.DRAW => "draw_trophy_label", _ => "lose_trophy_label" }, change);
    }

    // The tutorial's result: the way back once the result has played, and what the battle gave
    // beside currencies, drawn once.
    void TutorialRewards()
    {
        if (_IsTutorialRewardShow) Label("btn_back")?.GameObject.SetActiveX(true);
        if (Obj("reward_obj_list") is not { ActiveSelf: false } list) return;
        list.SetActiveX(true);
        var items = new UserRewardTable();
        items.CopyFrom(_UserRewardTable ?? new UserRewardTable());
        items._UserCurrencyTable?._DataList?.Clear();
        UIIcon.SetRewardIconList(this, list.GetComponent<UIResources>(), items);
    }

    /// <summary>The format of the point a contest battle gave its winner.</summary>
    public const int ContestPointText = 12145;

    /// <summary>The string rows of the guild battle result's two reward rows.</summary>
    public const int GuildStarRewardTitle = 12282, GuildWinBonusTitle = 12242;

    // What a guild battle paid: the stars' reward from the battle's end, and the war's bonus for a
    // win, marked when the war pays its additional reward. Outside a war the rows show nothing won.
    void GuildWarRewards()
    {
        Text("star_reward_title_label", StringTable.GetText(GuildStarRewardTitle));
        Text("win_tit_label", StringTable.GetText(GuildWinBonusTitle));
        UserGuildWarData? war = PlayerSession._UserTable?._UserGuildWarTable?.GetCurrentGuildWarData();
        bool extra = war?.IsAddReward() ?? false;
        Obj("star_bonus_icon")?.SetActiveX(extra);
        Obj("win_bonus_icon")?.SetActiveX(extra);
        // The stars' guild coin row is written only outside a war, where every row shows nothing won.
        if (war == null)
            Text("guild_coin_label", N0(0));
        Text("mana_label", N0(war == null ? 0 : _nRewardMana));
        Text("win_guildcoin_label", N0(war?._WinBonusGuildCoin ?? 0));
        Text("win_mana_label", N0(war?._WinBonusMana ?? 0));
    }

    void TournamentCards()
    {
        OnFlush_WTUserInfo(Obj("army_info"), OwnDeck, false);
        OnFlush_WTUserInfo(Obj("enemy_info"), EnemyDeck, true);
    }

    /// <summary>
    /// A tournament card: the name, the guild, the portrait, the trophies and the emblem at the
    /// player's own place in the ranking; without a flag the name takes the flag's place.
    /// </summary>
    public void OnFlush_WTUserInfo(GameObject? parent, UserDeckData? deck, bool isEnemy)
    {
        if (parent?.GetComponent<UIResources>() is not { } ui || deck == null) return;
        NameAndGuild(ui, deck);
        Portrait(ui, deck, isEnemy);
        ui.GetData<UILabel>("trophy_label")?.SetTextX_Format("{0}", deck._trophy, 0, 0, "N0");
        if (ui.GetData<GameObject>("ArenaRankIcon") is { } icon)
            UIIcon.SetArenaRankIcon(icon, deck._trophy, deck._ranking);
        if (!Flag(ui, deck))
            Vorlinge.Screens.Records.UI_BattleRecord.MoveX(ui.GetData<UILabel>("name_label"), isEnemy ? -128.9f : 129.4f);
    }

    static void NameAndGuild(UIResources ui, UserDeckData deck)
    {
        if (ui.GetData<UILabel>("name_label") is { } name)
            Screens.Lobby.UI_LobbyMap.DrawNameWithTitle(name, deck._user_name, deck._before_season_trophy, deck._before_season_rank, "FFFFFF");
        ui.GetData<UILabel>("guild_name_label")?.SetTextX_Format("{0}", deck._UserGuildTable?._guild_name ?? "", null, null);
    }

    static void Portrait(UIResources ui, UserDeckData deck, bool isEnemy) =>
        UIIcon.SetSummonerRankIcon(ui.GetData<GameObject>("summoner_face2_icon")?.GetComponent<UIResources>(), deck._summoner_id, deck._summoner_type,
            deck._grade, deck._trophy, deck._ranking, isEnemy, false, null, -1, deck._before_season_rank, deck._before_season_trophy);

    // The country flag as the player's flag setting for this kind of battle says; whether it shows.
    static bool Flag(UIResources ui, UserDeckData deck) =>
        ui.GetData<GameObject>("N_NationalFlag_base") is { } flag
        && Vorlinge.Screens.Records.UI_BattleRecord.Onflush_ModFlag(YeldExtensions.ToBattleType(PvpMode, PlayerSession._arena_mode.GetTier()), flag, deck._country, false);

    void BothCards()
    {
        OnFlush_UserInfo(Obj("army_info"), OwnDeck, false);
        OnFlush_UserInfo(Obj("enemy_info"), EnemyDeck, true);
        if (PvpMode == BattleManager.PVP_MODE_PRACTICE) OnFlush_UserInfo_Practice(Obj("enemy_info"), EnemyDeck);
    }

    /// <summary>A practice's opponent is the computer: its card says so where a guild would stand, and shows no flag.</summary>
    public static void OnFlush_UserInfo_Practice(GameObject? parent, UserDeckData? deck)
    {
        if (parent?.GetComponent<UIResources>() is not { } ui || deck == null) return;
        ui.GetData<UILabel>("guild_name_label")?.SetTextX_Format("{0}", Screens.Battle.UIPage_Battle.TextOr(11001, "Practice partner"), null, null);
        ui.GetData<GameObject>("N_NationalFlag_base")?.SetActiveX(false);
    }

    /// <summary>
    /// One player card: level, the name in last season's title, the guild, and the trophies, or in a
    /// contest room the wins of the room's match with the point this battle gave; a card without a
    /// deck is left as it is.
    /// </summary>
    public void OnFlush_UserInfo(GameObject? parent, UserDeckData? deck, bool isEnemy)
    {
        if (parent?.GetComponent<UIResources>() is not { } ui || deck == null) return;
        ui.GetData<UILabel>("level_label")?.SetTextX_Format("Lv.{0}", deck._user_level, 0, 0, "N0");
        NameAndGuild(ui, deck);
        if (BattleManager._isGoodWillContest)
        {
            GoodWillContestUser?[] users = PlayerSession._GoodWillContestTable?._battle_users ?? [];
            GoodWillContestUser? user = users.Length > 0 && users[0]?._account_id == deck._account_id ? users[0] : users.Length > 1 ? users[1] : null;
            ui.GetData<UILabel>("win_label")?.SetTextX_Format(StringTable.GetText(11545), user?._wins ?? 0, 0, 0, "N0");
            if (ui.GetData<UILabel>("plus_label") is { } plus)
            {
                bool point = isEnemy ? _Result == BATTLE_RESULT.LOSE : _Result == BATTLE_RESULT.WIN;
                plus.GameObject.SetActiveX(point);
                if (point) plus.SetTextX_Format(StringTable.GetText(ContestPointText), 1, 0, 0, "N0");
                else plus.SetTextX_Format("{0}", "", null, null);
            }
        }
        else
            ui.GetData<UILabel>("trophy_label")?.SetTextX_Format("{0}", deck._trophy, 0, 0, "N0");
        if (ui.GetData<GameObject>("summoner_face2_icon") != null) Portrait(ui, deck, isEnemy);
        if (ui.GetData<GameObject>("ArenaRankIcon") is { } icon)
            UIIcon.SetArenaRankIcon(icon, deck._trophy, _TEMP_RANKING);
        if (ui.GetData<GameObject>("N_NationalFlag_base") != null && !Flag(ui, deck))
            Vorlinge.Screens.Records.UI_BattleRecord.MoveX(ui.GetData<UILabel>("name_label"), 0);
    }

    // ---- clicks and leaving ----

    public override void OnClick(GameObject go, Vector3 position)
    {
        string name = go.Name;
        if (name == "back_btn_area")
        {
            // Until the tutorial's step is completed its battle is fought again instead.
            if (_IsTutorialClear) OnClick_Detach();
            else UiManager.FindPage<Screens.Battle.UIPage_Battle>()?.OnGameRetry();
            UI_TutorialSkipPopup.OnTutorialSkipBtn(name);
            return;
        }
        // The portraits' emote clicks belong to the battle page below.
        if (Vorlinge.Screens.Battle.UIPage_Battle.ForwardEmoticonClick(name)) return;
        if (name == "addfriend_btn") OnClick_AddFriend();
        else if (name == "redo_btn") OnClick_Redo();
        else if (name == "redo_cancel_btn") OnClick_RedoCancel();
        OnPopupClose(name);
        UI_TutorialSkipPopup.OnTutorialSkipBtn(name);
    }

    /// <summary>Every leave of the page, kept for the checks that follow the way back.</summary>
    public static Action? Left { get => InRealm.Left; set => InRealm.Left = value; }

    public override void OnClick_Detach()
    {
        // The result must have been fully shown before the player can leave. Only a leave that goes
        // ahead tells the co-op partner and withdraws an open play-again offer: a back key pressed
        // while the stamp still plays must not end the partner's offer while the player stays.
        if (_CurrentState != ANI_STATE.CLOSE) return;
        if (BattleManager._isCoop && LeaveCoopOffer()) return;
        Left?.Invoke();
        // An event notice the result offered does not follow the player to the lobby.
        Screens.Events.UI_EventNotice.ClosePopup();
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        GameManager.OnClick_MainX();
        if (ArenaMatchingManager._isInstance)
        {
            ArenaMatchingManager._instance?.Shutdown(false);
            ArenaMatchingManager.Destroy();
        }
    }

    public override void OnPageDetach()
    {
        base.OnPageDetach();
        WidgetSorting(false);
        if (PlayerSession._game_mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY)
            PlayerSession._game_mode = GAME_MODE.LOBBY;
    }

    public override void OnPageDestroy()
    {
        KillTimer(_OnFlushTrophyTimer);
        KillTimer(_OnFlushTrophyTimer_RankChange);
        KillTimer(_OnFlushTrophyTimer_DoubleToken);
        if (GameRequests.Current.Coop._CoopResultRetryCode == _TakeRetryCode) GameRequests.Current.Coop._CoopResultRetryCode = null;
        if (GameRequests.Current.Friends._ArenaResultAcceptJoinFriend == _FriendFormed) GameRequests.Current.Friends._ArenaResultAcceptJoinFriend = null;
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        __layout = null;
        __object = null;
    }

    sealed partial class RealmState
    {
        public HashSet<string> s_NamedSounds = new(StringComparer.Ordinal)
    {
        "ArenaRankDown", "ArenaRankUP_Ready", "ArenaRankUP_Changed", "ArenaRankUP_Stamped", "UI_Battle_Stamp_Grade", "UI_Battle_Stamp_Trophy",
    };
        public Action? Left;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

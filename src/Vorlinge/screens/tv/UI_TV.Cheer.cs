// The TV's cheering: the server lists one light and one heavy match whose result stays hidden
// until its cheering time is over. A row shows both players, the cheers' shares once the player
// has cheered, the time left, and the button of the moment: cheer for a side, watch the match
// after the cheering, or take the reward once the server has judged the pick.
using Vorlinge.Screens.Events;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Ranking.RankPageParts;

namespace Vorlinge.Screens.Tv;

public sealed partial class UI_TV
{
    // The betting gauge's colours for the side ahead and the side behind, set with the cheer tab.
    public Color _crPercentAdvantageousLabel, _crPercentAdvantageousSprite, _crPercentDisadvantageousLabel, _crPercentDisadvantageousSprite;

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    static List<ReplayBet_ProtocolData> Bets => [.. (PlayerSession._ReplayBetTable?._DataList ?? []).OfType<ReplayBet_ProtocolData>()];

    static ReplayBetData? Stake(ReplayBet_ProtocolData bet) =>
        TableStore._ReplayBetTable?.GetReplayBetData_GroupID_Grade(bet._replay_group, bet._bet_type, bet._bet_grade);

    void OnFlush_Awake_Cheer()
    {
        _crPercentAdvantageousLabel = Rgb(66, 110, 192);
        _crPercentAdvantageousSprite = Rgb(40, 64, 114);
        _crPercentDisadvantageousLabel = Rgb(190, 71, 76);
        _crPercentDisadvantageousSprite = Rgb(98, 55, 63);
        _objectCheer = Awake_EndlessTab(TAB_TYPE.CHEER, OnFlush_CheerItemInit, new Vector2(CheerCellWidth, CheerCellHeight), "cheer_");
    }

    void ShowRule_Cheer()
    {
        if (_isDataReceive_ReplayBetList)
            OnFlush_ReplayCheer();
        else if (Running(PlayerSession._ReplayBetTable?._resend_time))
            OnReplayBetList_Network(true, null);
        else
            GameRequests.Current.ReplayBets.Request_ReplayBetList(OnReplayBetList_Network);
    }

    /// <summary>The seconds after which the cheering list may be asked again: at the next turn of the smallest cheering term since midnight, or the constant's term when that is sooner.</summary>
    public static int CheerResendSeconds(DateTime now, int minTerm, int term)
    {
        if (minTerm <= 0 || minTerm == int.MaxValue)
            return term;
        int day = now.Hour * 3600 + now.Minute * 60 + now.Second;
        int left = minTerm - day % minTerm;
        return left < term ? left : term;
    }

    void OnReplayBetList_Network(bool ok, object? _)
    {
        if (!ok || !IsOpen)
            return;
        int minTerm = TableStore._ReplayBetTable?._min_betTerm ?? int.MaxValue;
        StartTimer(PlayerSession._ReplayBetTable?._resend_time, REFRESH_ID.RESEND_ARENA_REPLAY_CHEER_LIST,
            CheerResendSeconds(PlayerSession._DateTime, minTerm, Constant(CONSTANT_TYPE.LIST_REQUEST_TERM_CHEER, 300)));
        _isDataReceive_ReplayBetList = true;
        OnFlush_ReplayCheer();
    }

    bool _cheerListAsked;

    public void OnFlush_ReplayCheer()
    {
        if (_objectCheer == null)
            return;
        int n = Bets.Count;
        Show(_objectCheer, "footer", n == 0);
        RedrawEndless(TAB_TYPE.CHEER, OnFlush_CheerItemInit, n);
    }

    /// <summary>Size of a cheering match's cell in the cheering list.</summary>
    public const float CheerCellWidth = 1180f, CheerCellHeight = 214f;

    void OnFlush_CheerItemInit(UIResources parent, int nIndex)
    {
        List<ReplayBet_ProtocolData> list = Bets;
        if (nIndex >= 0 && nIndex < list.Count)
            SetData_ReplayCheer(parent, list[nIndex]);
    }

    /// <summary>The cheers' shares of both sides in whole percent: the smaller share is cut down and the larger takes the rest, so the two make a hundred.</summary>
    public static (int Left, int Right, bool LeftAhead, bool RightAhead) CheerShares(long leftCount, long rightCount)
    {
        (float l, float r) = CheerFractions(leftCount, rightCount);
        int left, right;
        if (l > r)
        {
            right = (int)(r * 100f);
            left = 100 - right;
        }
        else
        {
            left = (int)(l * 100f);
            right = 100 - left;
        }
        return (left, right, l >= r, r > l);
    }

    void SetData_ReplayCheer(UIResources row, ReplayBet_ProtocolData bet)
    {
        bool canPlay = bet._CanPlayReplay, over = bet._WaitingFinished;
        foreach (string button in new[] { "view_btn", "reward_btn" })
            row.GetData<GameObject>(button)?.GetComponent<YDButton>()?.SetData(bet);
        Text(row, "type_label", bet._bet_type == BET_TYPE.HEAVY ? T(-1, "TV_CHEER_HEAVY", "Heavy cheer") : T(-1, "TV_CHEER_LIGHT", "Light cheer"));
        Text(row, "reward_label", Str(11573, "Collect"));
        Text(row, "view_label", T(11650, "TV_CHEER_WATCH", "Watch"));
        UIResources? left = row.GetData<GameObject>("info_left")?.GetComponent<UIResources>(), right = row.GetData<GameObject>("info_right")?.GetComponent<UIResources>();
        // Each player's panel carries the button that cheers for that player, on show while the player
        // has not cheered: a match past its cheering keeps it until the list replaces the match (the
        // server refuses a late cheer and says why).
        foreach ((UIResources? panel, string side) in new[] { (left, "l"), (right, "r") })
        {
            panel?.GetData<GameObject>("cheer_btn_" + side)?.GetComponent<YDButton>()?.SetData(bet);
            Text(panel, "cheer_label_" + side, T(11643, "TV_CHEER", "Cheer"));
            Show(panel, "cheer_btn_" + side, bet._state == BET_STATE.NONE);
        }
        // A cheered match's names carry last season's title; its cards go without mana: the cheer is
        // on the players, not a card count.
        UIResources? deckLeft = row.GetData<GameObject>("deck_left")?.GetComponent<UIResources>(), deckRight = row.GetData<GameObject>("deck_right")?.GetComponent<UIResources>();
        SetDeckInfo_Base(left, deckLeft, bet._player1_data, false, false, true);
        SetDeckInfo_Base(right, deckRight, bet._player2_data, true, false, true);
        SetReplayHeader(left, bet._player1_data, BATTLE_TYPE.REGULAR);
        SetReplayHeader(right, bet._player2_data, BATTLE_TYPE.REGULAR);
        EffectsButton(deckLeft, bet._player1_data);
        EffectsButton(deckRight, bet._player2_data);
        SetData_CheerInfo(left, bet._player1_account_id, bet);
        SetData_CheerInfo(right, bet._player2_account_id, bet);
        TimeSpan remain = bet._RefreshTimeData?.GetEndRemainTime() ?? TimeSpan.Zero;
        // The time left until the cheering ends, beside its caption.
        row.GetData<UILabel>("time_label")?.SetTextX_CountDown("{0}", remain);
        Text(row, "timeText_label", T(11646, "TV_CHEER_ENDS", "Cheering ends in"));
        switch (bet._state)
        {
            case BET_STATE.NONE:
                Show(row, "view_btn", false);
                Show(row, "battle_time", true);
                // A match past its cheering that this player skipped is replaced by the server's next one,
                // so each redraw asks for the list until a reply changes the entry. One request is out at a
                // time, and the reply's own redraw asks nothing: a server with no next match keeps listing
                // the entry, and the reply's redraw asking again would send request after request without pause.
                if (over && !_cheerListAsked)
                {
                    _cheerListAsked = true;
                    GameRequests.Current.ReplayBets.Request_ReplayBetList((ok, o) =>
                    {
                        OnReplayBetList_Network(ok, o);
                        _cheerListAsked = false;
                    });
                }
                break;
            case BET_STATE.BET:
                Show(row, "view_btn", canPlay && over);
                // The watch button's dot: the cheered match waits to be watched.
                Show(row, "view_noti", canPlay && over);
                Show(row, "battle_time", !over);
                break;
            default:
                Show(row, "view_btn", false);
                Show(row, "battle_time", false);
                break;
        }
        Show(row, "reward_btn", bet._CanGetReward);
        Show(row, "light_cheer", bet._bet_type == BET_TYPE.LIGHT);
        Show(row, "heavy_cheer", bet._bet_type == BET_TYPE.HEAVY);
        if (bet._bet_type is BET_TYPE.LIGHT or BET_TYPE.HEAVY
            && row.GetData<GameObject>(bet._bet_type == BET_TYPE.LIGHT ? "light_cheer" : "heavy_cheer")?.GetComponent<UIResources>() is { } box)
            SetData_CheerReward_Renewal(box, bet);
        Show(row, "cheer_Percentage", bet._state != BET_STATE.NONE);
        // A cheered match whose replay is gone by the time its cheering ends can only be claimed.
        Show(row, "inactive_panel", bet._state == BET_STATE.BET && over && !canPlay);
        Text(row, "inactive_label", T(ReplayGoneText, "TV_REPLAY_EXPIRED", "Replay no longer available"));
        if (bet._state != BET_STATE.NONE)
            SetData_CheerProgress(row.GetData<GameObject>("cheer_Percentage")?.GetComponent<UIResources>(), bet);
    }

    // A deck's effects button beside its cards carries the deck.
    static void EffectsButton(UIResources? deckPanel, UserDeckData? deck)
    {
        deckPanel?.GetData<GameObject>("PossessiveEffect_btn")?.GetComponent<YDButton>()?.SetData(deck);
        Text(deckPanel, "possessive_label", T(802000, "TV_DECK_EFFECTS", "Effects"));
    }

    /// <summary>The cover of a cheered row whose replay can no longer be watched.</summary>
    public const int ReplayGoneText = 11382;

    /// <summary>The number of reward grades a package summary looks through.</summary>
    public const int nGRADE_COUNT = 5;

    /// <summary>
    /// The row's reward box: what the stake of the chosen grade pays (the win's package until the
    /// result is out, then the package of the outcome), and the stake's fee, with the buttons that
    /// step the grade while the player has not cheered yet. Left as it is without a stake row.
    /// </summary>
    static void SetData_CheerReward_Renewal(UIResources res, ReplayBet_ProtocolData bet)
    {
        if (Stake(bet) is not { } stake)
            return;
        bool won = bet._bet_account_id == bet._win_account_id;
        bool over = bet._WaitingFinished;
        switch (bet._state)
        {
            case BET_STATE.BET_REWARD:
                Show(res, "reward_box", won);
                Show(res, "fx_comaplete", won);
                Show(res, "reward_fail_box", !won);
                Text(res, "reward_text_label", won ? T(11644, "TV_CHEER_WIN_REWARD", "Reward for a right pick") : T(11645, "TV_CHEER_LOSE_REWARD", "Reward for taking part"));
                Text(res, "reward_label", PackageSummary(won ? stake._winRewardPackage : stake._loseRewardPackage));
                Show(res, "plus_btn", false);
                Show(res, "minus_btn", false);
                TopCost(res, stake, true);
                break;
            case BET_STATE.BET:
                Show(res, "reward_box", true);
                Show(res, "reward_fail_box", false);
                Show(res, "fx_comaplete", false);
                Show(res, "plus_btn", false);
                Show(res, "minus_btn", false);
                TopCost(res, stake, over);
                WinReward(res, stake);
                break;
            default:
                Show(res, "reward_box", true);
                Show(res, "reward_fail_box", false);
                Show(res, "fx_comaplete", false);
                foreach (string button in new[] { "plus_btn", "minus_btn" })
                {
                    Show(res, button, true);
                    res.GetData<GameObject>(button)?.GetComponent<YDButton>()?.SetData(bet);
                }
                Show(res, "TopCheerCost", false);
                WinReward(res, stake);
                foreach (string part in new[] { "cost_text_label", "cost_label", "cost_icon" })
                    Show(res, part, true);
                break;
        }
        PackageIcon(res, "reward_box", stake._winRewardPackage);
        PackageIcon(res, "reward_box_fail", stake._loseRewardPackage);
        Text(res, "cost_text_label", StringTable.GetText(GradeTitleKey));
        res.GetData<UILabel>("cost_label")?.SetTextX_Format("{0}", stake._betFeeCount, 0, 0, "N0");
        FeeIcon(res, stake);
    }

    // The cheer's stake shown above the box once the cheering is over, in place of the grade's steps.
    static void TopCost(UIResources res, ReplayBetData stake, bool shown)
    {
        Show(res, "TopCheerCost", shown);
        if (!shown)
            return;
        SetTopRewardCostInfo(res.GetData<GameObject>("TopCheerCost")?.GetComponent<UIResources>(), stake);
        foreach (string part in new[] { "cost_text_label", "cost_label", "cost_icon" })
            Show(res, part, false);
    }

    static void WinReward(UIResources res, ReplayBetData stake)
    {
        Text(res, "reward_label", PackageSummary(stake._winRewardPackage));
        Text(res, "reward_text_label", T(11644, "TV_CHEER_WIN_REWARD", "Reward for a right pick"));
    }

    /// <summary>The stake's title, fee and fee currency.</summary>
    static void SetTopRewardCostInfo(UIResources? res, ReplayBetData stake)
    {
        if (res == null)
            return;
        Text(res, "reward_label", StringTable.GetText(GradeTitleKey));
        res.GetData<UILabel>("cost_label")?.SetTextX_Format("{0}", stake._betFeeCount, 0, 0, "N0");
        FeeIcon(res, stake);
    }

    public const string GradeTitleKey = "ReplayBet_GradeTitle";

    // The fee's currency as the cheer popup draws it; other fee kinds keep the layout's sprite.
    static void FeeIcon(UIResources res, ReplayBetData stake)
    {
        if (UI_Tv_Cheer_popup.FeeSprite(stake._betFeeType) is { } icon && res.GetData<UISprite>("cost_icon") is { } sprite)
            sprite.SpriteName = icon;
    }

    // A package without a picture of its own keeps the box's sprite, so the box never goes blank.
    static void PackageIcon(UIResources res, string name, int package)
    {
        // The package's icon lives in another atlas than the box's empty cell: it is drawn from the one that holds it.
        string icon = UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, package, 1, 0, "")._Icon;
        if (icon.Length > 0)
            Shop.ShopCards.SetIcon(res.GetData<UISprite>(name), icon);
    }

    /// <summary>
    /// What a package gives, as "name x count": the highest reward grade it can draw, with the
    /// fewest it gives of that grade; the first grade and none without a drawable grade.
    /// </summary>
    public static string PackageSummary(int packageId)
    {
        int grade = 0, count = 0;
        if (TableStore._SummonPackageTable?.Find(packageId) is { } package)
        {
            for (int g = 0; g < nGRADE_COUNT; g++)
            {
                if (!Shop.UI_SummonAltar_SummonPackBuyInfo.IsWeightByIndex(package, g))
                    continue;
                grade = g;
                count = Shop.UI_SummonAltar_SummonPackBuyInfo.GetCountMinByIndex(package, g);
            }
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}x{1}", GetItemName(grade), count);
    }

    /// <summary>The name of a package's reward grade: common, rare and epic have one, the others none.</summary>
    public static string GetItemName(int nValue) => nValue switch
    {
        0 => StringTable.GetText("PackageName_RandomCommon"),
        1 => StringTable.GetText("PackageName_RandomRare"),
        2 => StringTable.GetText("PackageName_RandomEpic"),
        _ => "",
    };

    static void SetData_CheerInfo(UIResources? info, long account, ReplayBet_ProtocolData bet)
    {
        if (info == null)
            return;
        bool chosen = account == bet._bet_account_id && account != 0;
        // The picked side reads as the player's pick; the other side keeps its call to cheer.
        Show(info, "info_label", chosen);
        Show(info, "cheerText_label", !chosen);
        if (chosen)
            Text(info, "info_label", T(11648, "TV_CHEERED", "Your pick"));
        else
            Text(info, "cheerText_label", T(11643, "TV_CHEER", "Cheer"));
        bool judged = bet._state == BET_STATE.BET_REWARD;
        // Beside a player not picked, the glow says whether the wallet holds the chosen stake's fee;
        // the picked side has no call to glow. The glow stands on the cheer button, so it is seen
        // only while the cheer is on offer.
        Show(info, "Fx_Button_Quadrangle_Round_sharp", !chosen && Stake(bet) is { } stake
            && PlayerSession._UserTable?._UserCurrencyTable?.IsBuy(stake._betFeeType, stake._betFeeCount) == true);
        // The pick is marked while it waits for its match, and once judged by its trophy.
        Show(info, "Batting", chosen && !judged && (bet._CanPlayReplay || !bet._WaitingFinished));
        Show(info, "icon", chosen && judged);
        Show(info, "inactive_bg", false);
        Show(info, "cheer_btn", bet._state == BET_STATE.NONE);
        // The judged pick's outcome, on its plate.
        Show(info, "Batting_result", judged);
        bool won = account == bet._win_account_id;
        Show(info, "win_label", judged && won);
        Show(info, "lose_label", judged && !won);
        Text(info, "win_label", Str(11227, "Victory"));
        Text(info, "lose_label", T(11228, "TV_LOST", "Lost"));
    }

    void SetData_CheerProgress(UIResources? res, ReplayBet_ProtocolData bet)
    {
        if (res == null)
            return;
        Text(res, "tit_label", T(11649, "TV_CHEER_SHARE", "Cheers"));
        (int left, int right, bool leftAhead, bool rightAhead) = CheerShares(bet._player1_bet_cnt, bet._player2_bet_cnt);
        Text(res, "gauge_left", left.ToStringN() + "%");
        Text(res, "gauge_right", right.ToStringN() + "%");
        bool even = left == right;
        Paint(res, "gauge_left", "gauge_l", leftAhead || even);
        Paint(res, "gauge_right", "gauge_r", rightAhead || even);
        // Each side's bar fills by its share of the cheers.
        (float l, float r) = CheerFractions(bet._player1_bet_cnt, bet._player2_bet_cnt);
        if (res.GetData<UIProgressBar>("gauge_l_bg") is { } leftBar)
            leftBar.Value = l;
        if (res.GetData<UIProgressBar>("gauge_r_bg") is { } rightBar)
            rightBar.Value = r;
    }

    /// <summary>The two sides' shares of the cheers as fractions; with no cheers at all the left holds the whole.</summary>
    public static (float Left, float Right) CheerFractions(long leftCount, long rightCount)
    {
        float r = (float)rightCount / Math.Max(leftCount + rightCount, 1L);
        return (1f - r, r);
    }

    void Paint(UIResources res, string label, string sprite, bool ahead)
    {
        if (res.GetData<UILabel>(label) is { } l)
            l.Color = ahead ? _crPercentAdvantageousLabel : _crPercentDisadvantageousLabel;
        if (res.GetData<UISprite>(sprite) is { } s)
            s.Color = ahead ? _crPercentAdvantageousSprite : _crPercentDisadvantageousSprite;
    }

    void OnClick_Cheer(GameObject go, object?[]? objs)
    {
        if (OpenCheerCard(go, objs))
            return;
        if (go.Name == "PossessiveEffect_btn")
        {
            if (First<UserDeckData>(objs) is { } deck)
                Attach(typeof(Vorlinge.Screens.Collection.UI_PossessiveEffectInfoPopup), false, deck._BattleDeckTable?._UserPossessiveEffectInfoTable);
            return;
        }
        if (First<ReplayBet_ProtocolData>(objs) is not { } bet)
            return;
        switch (go.Name)
        {
            case "cheer_btn_l" or "cheer_btn_r" when Stake(bet) is { } stake:
                if (PlayerSession._UserTable?._UserCurrencyTable is { } money && !money.IsBuy(stake._betFeeType, stake._betFeeCount))
                {
                    money.IsBuyPopup(stake._betFeeType, stake._betFeeCount, true, null, 0);
                    return;
                }
                LobbyPages.Open("UI_Tv_Cheer_popup", false, bet, go.Name == "cheer_btn_l" ? bet._player1_account_id : bet._player2_account_id);
                break;
            case "minus_btn" when bet._bet_grade > 1:
                bet._bet_grade--;
                OnFlush_ReplayCheer();
                break;
            case "plus_btn" when bet._bet_grade < (TableStore._ReplayBetTable?.GetGradeCount_GroupID(bet._replay_group, bet._bet_type) ?? 0):
                bet._bet_grade++;
                OnFlush_ReplayCheer();
                break;
            case "view_btn":
                // A copy plays, so a list reply meanwhile cannot change what is watched.
                ReplayBet_ProtocolData watched = bet;
                if (!RuntimeControlManager.IsShouldControl("1_108", false))
                {
                    EndRepeat(-1);
                    watched = new ReplayBet_ProtocolData();
                    watched.CopyFrom(bet);
                }
                GameRequests.Current.ReplayBets.Request_ReplayBet(watched, OnReplayCheer_Network);
                break;
            case "reward_btn" when Stake(bet) is { } stake:
                int package = bet._bet_account_id != bet._win_account_id ? stake._loseRewardPackage : stake._winRewardPackage;
                // The page holds still while the claim is out: no redraw shows the button again
                // before the reply has replaced the entry. The server's switch keeps the old way.
                if (!RuntimeControlManager.IsShouldControl(RewardHoldSwitch, false))
                {
                    _claimHolds = true;
                    EndRepeat(-1);
                    go.SetActiveX(false);
                }
                GameRequests.Current.ReplayBets.Request_ReplayBetReward(bet._bet_type, bet._list_up_time, package, (ok, _) => OnReplayBetReward_Network(ok, package));
                break;
        }
    }

    /// <summary>
    /// A card of a cheered row. A monster shows as that player's deck fights with it, with the deck's
    /// runes, over the TV, which keeps ticking below it; a spell opens nothing. The card's slot carries
    /// the card and its deck.
    /// </summary>
    bool OpenCheerCard(GameObject go, object?[]? objs)
    {
        string name = go.Name;
        if (name.StartsWith("User_l_SpellItem_", StringComparison.Ordinal) || name.StartsWith("User_r_SpellItem_", StringComparison.Ordinal))
            return true;
        if (!name.StartsWith("User_l_MonsterItem_", StringComparison.Ordinal) && !name.StartsWith("User_r_MonsterItem_", StringComparison.Ordinal))
            return false;
        // The card is the N-th monster of that side's deck in the entry the row's watch button carries.
        bool leftSide = name.StartsWith("User_l_", StringComparison.Ordinal);
        int index = stringx.ToInt(name["User_l_MonsterItem_".Length..]) - 1;
        if (CheerRowEntry(go) is { } bet && (leftSide ? bet._player1_data : bet._player2_data)?._BattleDeckTable is { } deck
            && index >= 0 && deck._UserMonsterList is { } monsters && index < monsters.Count && monsters[index] is { } monster)
            Attach(typeof(Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Army), true, Vorlinge.UI.Widgets.Info.UI_MonsterInfoPopup_Army.TYPE.OTHER, monster,
                deck._UserRuneTable ?? new UserRuneTable(), new List<STAT_TYPE>(), ARENA_MODE.NONE, false, new List<UserMonsterData?>(), -1);
        return true;
    }

    /// <summary>The entry of the cheer row a widget stands in: the one the row's watch button carries.</summary>
    static ReplayBet_ProtocolData? CheerRowEntry(GameObject go)
    {
        for (Transform? up = go.Transform.Parent; up != null; up = up.Parent)
            if (up.GameObject.GetComponent<UIResources>()?.GetData<GameObject>("view_btn") is { } view)
                return view.GetComponent<YDButton>()?.GetData() is [ReplayBet_ProtocolData bet, ..] ? bet : null;
        return null;
    }

    /// <summary>The server switch under which a reward claim neither stops the page's redraw nor hides its button.</summary>
    public const string RewardHoldSwitch = "1_109";

    /// <summary>The period of the page's redraw, none while it is stopped; for tools and tests that read the page.</summary>
    public float? RedrawPeriod => FindRepeat(0)?._Seconds;

    // A reward claim is out and holds the page still.
    bool _claimHolds;

    // The claimed package's reveal shows what the server drew from it.
    void OnReplayBetReward_Network(bool ok, int package)
    {
        bool held = _claimHolds;
        _claimHolds = false;
        if (!IsOpen)
            return;
        // A refused claim leaves the page as the claim left it (button hidden, redraw stopped) until
        // the page is opened again; the request layer has shown the server's refusal.
        if (!ok)
            return;
        // The claimed package opens as the package does (its book or box), with what the server
        // drew from it; a package without a reveal of its own lists the rewards instead.
        EventUi.ShowClaimedReward(UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, package, 1, 0, ""));
        // The redraw comes back every frame from here on, not at the page's first second.
        if (held)
            BeginRepeat(0f);
        OnFlush_ReplayCheer();
    }

    /// <summary>The cheered match, downloaded from the cheered player's side, plays on its stage; the replay's end comes back to the TV.</summary>
    public static void OnReplayCheer_Network(bool ok, ReplayBet_ProtocolData? entry)
    {
        if (!ok || entry == null)
            return;
        // The bet travels with the record, so the replay's end knows what was cheered.
        if (PlayerSession._UserArenaReplayTable is { } replay)
            replay._ReplayBetData = entry;
        UserDebug.Log($"TV: the cheered match {entry._match_id}");
        // It plays on the stage its grade names: the replay's own battle map for a crystal or master
        // grade when the entry names a theme, the grade's scene otherwise (never the watcher's theme).
        Vorlinge.Net.Realtime.SpectateSteps.PlayDownloadedReplay(true, 0, ARENA_MATCH_TYPE.USER, entry._extra_info >= 1 ? entry._extra_info : -1,
            Vorlinge.Api.Core.PlayerManager.REPLAY_PLAY_PATH.TV, onStage: true, deviceTheme: false);
    }

    /// <summary>After the cheer popup's bet: the entry of that kind is now cheered and waits for its result, with a reminder at its cheering's end.</summary>
    public void OnFlush_Betting(BET_TYPE betType)
    {
        if (PlayerSession._ReplayBetTable?.Find(betType) is { } bet)
        {
            Push_ReplayBetting(bet._bet_type);
            bet._state = BET_STATE.BET;
        }
        OnFlush_ReplayCheer();
    }

    /// <summary>The reminder at the end of the cheering of that kind; none for other kinds.</summary>
    public static void Push_ReplayBetting(BET_TYPE type)
    {
        if (type == BET_TYPE.HEAVY)
            ReplayBetRequests.Push_ReplayBetting_Heavy();
        else if (type == BET_TYPE.LIGHT)
            ReplayBetRequests.Push_ReplayBetting_Light();
    }
}

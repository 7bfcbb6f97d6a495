// The battle pass: the header with the pass level and points, the reward track (a free and a
// premium reward per level, claimed once each through the server, the bonus mana past the last
// level, the skip that buys the points to the next level) and the weekly missions whose points
// count up into the header as they are claimed. The season is the arena season.
using Vorlinge.Screens.Shop;
using Vorlinge.UI.Widgets.Tooltips;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

public sealed partial class UI_BattlePass : EventFullPage
{
    public const string LayoutPath = "UI/UIBattlePass/BattlePassList_N";

    public enum BATTLE_PASS_PAGE { REWARD = 1, MISSION = 2 }

    public const int _BattlePassTimer = 1001;
    public const int _LevelUpTimer = 1001;
    /// <summary>
    /// Shared by the skip's gain timer, the mission points' fallback count and the pulse of the
    /// points label, so a pulse is set to the length of one step.
    /// </summary>
    public const float _GaugeTime = 0.05f;

    /// <summary>Width of one level of the track, and the room the track keeps after its end.</summary>
    public const int ItemWidth = 150, TrackTail = 288;

    public BATTLE_PASS_PAGE _Page = BATTLE_PASS_PAGE.REWARD;
    /// <summary>
    /// Three requests to the next flush. _IsRefresh is passed to the lists and also makes the track
    /// scroll, _IsAuto asks for the scroll alone, and _MoveWeek lets FlushMissions choose the week.
    /// The code that serves each one clears it.
    /// </summary>
    public bool _IsRefresh = true, _IsAuto, _MoveWeek = true;
    /// <summary>
    /// _EffectEnd is -1 at rest and counts the steps from 0 during a gain; while it is 0 or more
    /// the header is drawn from _PassExpBefore, which grows by _Diff a step.
    /// </summary>
    public int _PassExpBefore, _EffectEnd = -1, _Diff, _CurrencyCount, _RewardScroll;
    /// <summary>
    /// _BuyEff and _IsLevelUp are armed by StartGain and used up once, by the current level's item
    /// and by GainStep. _IsInit records that the track's first glide has ended.
    /// </summary>
    public bool _BuyEff, _IsLevelUp, _IsInit;
    public bool _IsBonusToolTip;
    /// <summary>
    /// Where the tooltip box stood when it opened; Update hides the box once it has moved from
    /// there.
    /// </summary>
    Vector3 _BonusToolTipPos;
    public Vector3 posTemp;
    public UI_EndlessScroll? _trackList;

    /// <summary>The recycling list of the shown tab: the reward track or the week's missions.</summary>
    public UI_EndlessScroll? _EndlessScroll => _Page == BATTLE_PASS_PAGE.REWARD ? _trackList : _missionList;
    public UserBattlePassTable? _UserBattlePassTable;

    /// <summary>Whether a claim or purchase of this page waits for its reply; taps that would send another are dropped.</summary>
    public bool _Busy { get; private set; }

    protected override string Layout => LayoutPath;

    UIResources? RewardRoot => Sub(Resources, "PassReward");

    UIResources? MissionRoot => Sub(Resources, "PassMission");

    static UserTable? Ut => PlayerSession._UserTable;

    static BattlePassRewardTable? Rows => TableStore._BattlePassRewardTable;

    static int RewardSet => UserBattlePassTable.RewardSetSource();

    public override void OnPageAwake(object?[]? objs)
    {
        _object?.SetActiveX(true);
        SetUp();
        OnAutoPanel(_object, true, -1, true);
        PlayForward(_object, () => parentPage?.OnPageActive(false));
        // The remaining time is redrawn by its own repeat, so the countdown moves without a flush
        // of the whole page.
        BeginRepeat(_BattlePassTimer, (_, _) => FlushSeasonTime(), 1f);
    }

    /// <summary>
    /// Puts the layout into its starting state before the server's data is in: reward tab shown,
    /// labels blank, no gain running. It also caches the pass table, without which OnFlush draws
    /// nothing.
    /// </summary>
    void SetUp()
    {
        UIResources? res = Resources;
        _EffectEnd = -1;
        Show(res, "PassReward", true);
        Show(res, "PassMission", false);
        Text(res, "title_label", Str(12050, "Battle Pass"));
        foreach (string label in new[] { "timeinfo_label", "lv_label", "xp_lable" }) Text(res, label, "");
        // The trailing blank is part of the name looked up.
        Show(RewardRoot, "ItemBase ", false);
        Text(RewardRoot, "buy_label", Str(12053, "Get Premium"));
        Text(RewardRoot, "free_label", Str(12055, "Free"));
        Text(RewardRoot, "prime_label", Str(540010, "Premium"));
        Text(MissionRoot, "info_label", Str(12123, "Each week brings new missions that give pass points."));
        foreach ((string tab, int id, string fallback) in new[] { ("category_reward", 12051, "Rewards"), ("category_mission", 12052, "Missions") })
            foreach (UILabel label in Labels(Sub(res, tab), "labels") ?? [])
                label.SetTextX_Format("{0}", Str(id, fallback), null, null);
        _UserBattlePassTable = Ut?._UserBattlePassTable;
        _UserBattlePassTable?.SetPassLevelExp();
        // The bonus panel stays hidden until the reward list is drawn and places it after its end.
        BonusPanel()?.GameObject.SetActiveX(false);
        Show(res, "tooltip_box", false);
        StopGain();
        _IsLevelUp = false;
        _MoveWeek = true;
        if (RewardRoot?.GetData<GameObject>("Endless") is { } endless)
        {
            // A list component already on the object is reused, so a second one is not added
            // beside it.
            _trackList = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _trackList.itemSize = new Vector2(ItemWidth, 360);
            _trackList._Movement = UIScrollMovement.Horizontal;
            _trackList.btnKey = "pass_level_";
        }
        SetUpMissions();
    }

    /// <summary>
    /// The two requests run in sequence, the pass list being asked for only after the combined
    /// rewards succeed. A failure, or a page no longer open, ends the chain before
    /// OnPageLoadComplete is called. _IsDataReceive is lowered first, so a flush in between draws
    /// nothing.
    /// </summary>
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineReward((ok, _) =>
        {
            if (ok && UiManager.FindPage<UI_BattlePass>() == this)
                HttpManager.Request_BattlePassList((listed, _) =>
                {
                    if (listed && UiManager.FindPage<UI_BattlePass>() == this) OnPageLoadComplete(true, null);
                });
        });
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || _UserBattlePassTable is not { } pass) return;
        UIResources? res = Resources;
        Show(res, "PassReward", _Page == BATTLE_PASS_PAGE.REWARD);
        Show(res, "PassMission", _Page != BATTLE_PASS_PAGE.REWARD);
        foreach ((string tab, BATTLE_PASS_PAGE page, bool noti) in new[]
                 { ("category_reward", BATTLE_PASS_PAGE.REWARD, pass.GetRewardNoti()), ("category_mission", BATTLE_PASS_PAGE.MISSION, pass.GetMissionNoti()) })
        {
            Show(Sub(res, tab), "on", _Page == page);
            Show(Sub(res, tab), "off", _Page != page);
            Show(Sub(res, tab), "reward_noti_icon", noti);
        }
        // Runs before the header and the track are drawn, as both read the pass level.
        pass.SetPassLevelExp();
        FlushSeasonTime();
        FlushHeader();
        if (_Page == BATTLE_PASS_PAGE.REWARD) FlushTrack();
        else FlushMissions();
        // Lowered after the tab is drawn, because FlushTrack and FlushMissions hand it to their
        // lists.
        _IsRefresh = false;
        UiManager.OnFlushPanel();
    }

    public override void OnFlush_ScreenChangeInfo()
    {
        // The track's resting place depends on the view's width, so a screen change rebuilds the
        // list and scrolls to the level again.
        _IsRefresh = true;
        _IsAuto = true;
        OnFlush();
    }

    // ---- the header ----

    /// <summary>The header's level, the points shown and the points of the level's gauge, for the points held (or counted up).</summary>
    public static (int Level, int Shown, int Full, bool Max) Header(BattlePassRewardTable rows, int rewardSet, int level, int points, bool animated)
    {
        // During a gain the row is found from the counted points and the level is taken from that
        // row, so the header can climb through levels on the way. At rest the level passed in
        // decides. Without a row the full amount starts from 0.
        BattlePassRewardData? row = animated ? rows.GetDataByExp(points) : rows.GetDataByLevel(level, rewardSet);
        if (animated && row != null) level = row._bplevel;
        int max = rows.GetMaxLevel();
        int full = row?._bpEXP ?? 0;
        // At the top level, points past the last row are cut to its total, so the gauge does not
        // run over.
        int shown = level >= max && points > full ? full : points;
        // A row's points are totals from the start of the pass, so the level below is taken off
        // both numbers. If level 2 ends at 200 and level 3 at 300, 250 points at level 3 give 50
        // of 100. Level 1 has nothing below it to take off.
        if (level > 1 && rows.GetDataByLevel(level - 1, rewardSet) is { } below)
        {
            shown -= below._bpEXP;
            full -= below._bpEXP;
        }
        return (level, shown, full, level >= max);
    }

    public void FlushHeader()
    {
        if (Resources is not { } res || _UserBattlePassTable is not { } pass || Rows is not { } rows) return;
        bool animated = _EffectEnd >= 0;
        (int level, int shown, int full, bool max) = Header(rows, RewardSet, pass._PassLevel, animated ? _PassExpBefore : pass._PassExp, animated);
        if (res.GetData<UILabel>("lv_label") is { } lv)
        {
            lv.GameObject.SetActiveX(!max);
            // The label shows the level plus one, so pass level 3 reads 4. At the top level it is
            // hidden and the max icon stands in its place.
            lv.SetTextX_Format("{0}", N0(level + 1), null, null);
        }
        Show(res, "lvmax_icon", max);
        res.GetData<UILabel>("xp_lable")?.SetTextX_Format("{0}/{1}", N0(shown), N0(full), null);
        // A full amount of zero, as when no row was found, shows a full gauge instead of dividing
        // by zero.
        if (res.GetData<UIProgressBar>("gauge") is { } gauge) gauge.Value = full > 0 ? (float)shown / full : 1f;
    }

    /// <summary>
    /// Called by each flush that passes its checks and by the page's repeat. A season already over
    /// shows zero time left, not a negative span.
    /// </summary>
    void FlushSeasonTime()
    {
        if (Ut?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO)?._UserRefreshTimeData is not { } period) return;
        TimeSpan left = period.GetEndRemainTime();
        Resources?.GetData<UILabel>("timeinfo_label")?.SetTextX_Format("{0}",
            string.Format(System.Globalization.CultureInfo.InvariantCulture, Str(12058, "Season ends in {0}"), (left < TimeSpan.Zero ? TimeSpan.Zero : left).ToStringX("{0}", 1, 2)), null, null);
        DateTime weekStart = period._startDateTime.AddDays(7 * _WeekPage);
        // The wait is written only while the selected week lies ahead; once it has begun the label
        // is left alone.
        if (weekStart > PlayerSession._DateTime)
            MissionRoot?.GetData<UILabel>("time_label")?.SetTextX_TimeSpan("{0}", weekStart - PlayerSession._DateTime, 1, 2, false);
    }

    // ---- the reward track ----

    List<UserBattlePassRewardData> Track => _UserBattlePassTable?._PassReward?._DataList ?? [];

    bool Bought => _UserBattlePassTable?._PassReward?._IsBuy ?? false;

    /// <summary>The lowest reached level of a track whose reward is still to take; none gives the largest int.</summary>
    public static int FirstClaimable(IEnumerable<UserBattlePassRewardData> track, bool premium, int passLevel) =>
        track.Where(s => (premium ? s._getPremiumReward : s._getFreeReward) < 1 && s._level <= passLevel).Select(s => s._level).DefaultIfEmpty(int.MaxValue).Min();

    void FlushTrack()
    {
        Show(RewardRoot, "buy_btn", !Bought);
        _trackList?.OnFlush(this, OnFlushTrackItem, Track.Count, _IsRefresh, 10, true);
        FlushBonusPanel();
        if (_IsRefresh || _IsAuto)
        {
            int level = _UserBattlePassTable?._PassLevel ?? 1;
            // Items count from zero and levels from one, so this index points at the item after
            // the reached level: level 3 gives index 3, the fourth item. When the level is not
            // below the item count it becomes 0, which ScrollTarget reads as the track's end at
            // the top level.
            _RewardScroll = Track.Count > level ? level : 0;
            ScrollTrack();
            // Cleared after the scroll, so ordinary flushes leave the track where the player moved
            // it.
            _IsAuto = false;
        }
    }

    /// <summary>
    /// The kind "mission" picks the missions list and any other kind the track. A list that was not
    /// set up gives null.
    /// </summary>
    public override UIResources? GetScrollItem(string kind, int index) =>
        (kind == "mission" ? _missionList : _trackList)?.GetUIResourceByIndex(index);

    void OnFlushTrackItem(UIResources item, int i)
    {
        // An index past the track, or a level without a row in the current reward set, hides the
        // item before its slots are filled.
        if (_object == null || i >= Track.Count || _UserBattlePassTable is not { } pass || Rows?.GetDataByLevel(Track[i]._level, RewardSet) is not { } r)
        {
            item.GameObject.SetActiveX(false);
            return;
        }
        UserBattlePassRewardData s = Track[i];
        bool special = s._level % 5 == 0;
        // The free slot always counts as available, while the premium one needs the pass to be
        // bought. The first claimable level is worked out for each track on its own, so a free and
        // a premium slot can beat at the same time.
        FlushSlot(item, false, (ITEM_TYPE)r._rewardType1, r._rewardValue1, r._rewardCount1, s._getFreeReward >= 1, true, r, s, special, pass._PassLevel,
            FirstClaimable(Track, false, pass._PassLevel));
        FlushSlot(item, true, (ITEM_TYPE)r._premiumType1, r._premiumValue1, r._premiumCount1, s._getPremiumReward >= 1, Bought, r, s, special, pass._PassLevel,
            FirstClaimable(Track, true, pass._PassLevel));
        Show(item, "lv_icon", s._level <= pass._PassLevel);
        Text(item, "lv_label", N0(r._bplevel));
        Text(item, "lv_label_inactive", N0(r._bplevel));
        item.GetData<UILabel>("lv_label")?.GameObject.SetActiveX(s._level <= pass._PassLevel);
        item.GetData<UILabel>("lv_label_inactive")?.GameObject.SetActiveX(s._level > pass._PassLevel);
        Show(item, "lock_icon", !Bought);
        bool current = r._bplevel == pass._PassLevel;
        Show(item, "BuyEff", current && _BuyEff);
        // Used up by the first draw of the current level's item, so later draws of the track do
        // not show the purchase effect again.
        if (current) _BuyEff = false;
        // The skip is offered on the current level's item alone, and not at the top level.
        Show(item, "advance_btn", current && pass._PassLevel < (Rows?.GetMaxLevel() ?? 0));
        Text(item, "advance_label", Str(540011, "Skip"));
    }

    /// <summary>
    /// Fills the free or the premium half of an item. Both halves run the same steps and differ in
    /// widget names, mostly by the "_prime" suffix.
    /// </summary>
    void FlushSlot(UIResources item, bool premium, ITEM_TYPE type, int value, int count, bool claimed, bool available,
        BattlePassRewardData r, UserBattlePassRewardData s, bool special, int passLevel, int firstClaimable)
    {
        string suffix = premium ? "_prime" : "";
        var reward = UserRewardResourceData.Of(type, value, count, 0, "");
        UISprite? icon = item.GetData<UISprite>(premium ? "reward_prime_icon" : "reward_icon");
        UIIcon.SetRewardIcon_Sprite(icon, reward);
        // An emoticon is drawn under its own node, so the sprite is hidden for it and the node is
        // hidden for the other types.
        icon?.GameObject.SetActiveX(type != ITEM_TYPE.EMOTICON);
        Show(item, "emo" + suffix, type == ITEM_TYPE.EMOTICON);
        // OnClickSlot reads these by position: the reward, the player's state of the level, then
        // the table row.
        item.GetData<GameObject>(premium ? "reward_prime_toolTop_btn" : "reward_toolTop_btn")?.GetComponent<YDButton>()?.SetData(reward, s, r);
        UILabel? name = item.GetData<UILabel>("name_label" + suffix), countLabel = item.GetData<UILabel>("count_label" + suffix);
        switch (type)
        {
            case ITEM_TYPE.CURRENCY:
                name?.SetTextX_Format("{0}", TableStore._CurrencyTable?.GetName((CURRENCY_TYPE)value) ?? "", null, null);
                countLabel?.SetTextX_Format("x{0}", N0(count), null, null);
                break;
            case ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT:
                // A package shows what it draws, not how many packages the level gives.
                SummonPackageData? package = TableStore._SummonPackageTable?.Find(value);
                name?.SetTextX_Format("{0}", package?._Name ?? "", null, null);
                // An unknown package is counted with group 0, and without the count table the
                // label reads x1.
                countLabel?.SetTextX_Format("x{0}", N0(TableStore._SummonPackageCountTable?.GetCount(package?._summonCountGroup ?? 0) ?? 1), null, null);
                break;
            case ITEM_TYPE.EMOTICON:
                // An emoticon the table does not know leaves the slot's labels as they were.
                if (TableStore._UserEmoticonTable?.GetData(value) is not { } emoticon) break;
                UIIcon.SetEmoticonIcon_MailReward(this, emoticon, item.GetData<GameObject>("emo" + suffix)?.Transform, true);
                name?.SetTextX_Format("{0}", Str(10149, "Emoticon"), null, null);
                countLabel?.SetTextX_Format("{0}", "", null, null);
                break;
        }
        List<GameObject>? states = item.GetList<GameObject>(premium ? "states_prime" : "states_free");
        // This ignores whether the slot is available, so a reached premium slot shows its
        // claimable state even without the premium pass; the beat below does ask for it. By index
        // the states are claimed, claimable, and level not reached.
        bool claimable = r._bplevel <= passLevel && !claimed;
        for (int k = 0; states != null && k < states.Count; k++)
            states[k].SetActiveX(k switch { 0 => claimed, 1 => claimable, _ => r._bplevel > passLevel });
        // The track's first reward to take beats, to draw the eye; every other slot rests at its own size.
        bool beat = claimable && available && s._level == firstClaimable;
        Beat(icon?.GameObject, beat);
        Beat(states is { Count: > 1 } ? states[1] : null, beat);
        Show(item, "effect" + suffix, special);
    }

    /// <summary>Starts a widget's beat where it is not running yet, or stops it and sets the widget back to its own size.</summary>
    static void Beat(GameObject? widget, bool on)
    {
        if (widget == null) return;
        foreach (YDTweenScale tween in widget.GetComponents<YDTweenScale>())
        {
            // A tween already running is left to run, so redrawing the track does not start the
            // beat over.
            if (!on) tween.Stop();
            else if (!tween.isPlay) tween.PlayForward(true);
        }
        // Stopping may leave the widget partway through its beat, so its size is set back.
        if (!on) widget.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Plays a header widget's tweens from their start (and restarts its particles), the duration given where one is.</summary>
    void Pulse(string widget, float? duration = null)
    {
        // The name may be registered as a game object or as a widget, so both are tried; a layout
        // with neither gets no pulse.
        if ((Resources?.GetData<GameObject>(widget) ?? Resources?.GetData<UIWidget>(widget)?.GameObject) is not { } go) return;
        foreach (YDTweenBase tween in go.GetComponents<YDTweenBase>())
        {
            // The duration stays on the tween after this pulse.
            if (duration is { } d) tween.duration = d;
            tween.PlayForward(true);
        }
        foreach (Vorlinge.Battle.Presentation.ParticleFX fx in go.GetComponentsInChildren<Vorlinge.Battle.Presentation.ParticleFX>(true))
            fx.Play();
    }

    /// <summary>The bonus panel after the track's last level; some layouts have none.</summary>
    UIResources? BonusPanel() => Sub(Resources, "AllRewardPanel") ?? Sub(RewardRoot, "AllRewardPanel") ?? Sub(_trackList?._object, "AllRewardPanel");

    void FlushBonusPanel()
    {
        if (BonusPanel() is not { } panel || _UserBattlePassTable is not { } pass) return;
        panel.GameObject.SetActiveX(true);
        // The panel follows the track's last level, in the room the track keeps after its end.
        float width = panel.GetComponent<UIWidget>()?.Width ?? 0;
        Vector3 at = panel.Transform.LocalPosition;
        // Half the panel's width is added so that a panel placed by its centre starts where the
        // track ends. With 30 levels and a panel 280 wide, x is 140 + 4500 = 4640.
        panel.Transform.LocalPosition = new Vector3(width / 2 + ItemWidth * Track.Count, at.Y, at.Z);
        Text(panel, "claim_label", Str(11573, "Claim"));
        int bonus = pass.GetBonusManaCount();
        Text(panel, "info1_label", Str(12328, "Bonus"));
        Text(panel, "info2_label", string.Format(System.Globalization.CultureInfo.InvariantCulture, Str(12329, "Each point past the last level gives {0} mana."),
            TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.BATTLEPASS_BONUS_MANASTONE) ?? 0));
        Text(panel, "name_label", Str(12330, "Bonus mana"));
        Text(panel, "count_label", "x" + N0(bonus));
        List<GameObject>? states = panel.GetList<GameObject>("states");
        // The first state shows when there is no bonus to claim and the second when there is;
        // further ones stay off.
        for (int k = 0; states != null && k < states.Count; k++) states[k].SetActiveX(k == 0 ? bonus <= 0 : k == 1 && bonus > 0);
    }

    /// <summary>Where the track stands to centre an item (the end of the track at the top level).</summary>
    public static float ScrollTarget(float viewWidth, int items, int rewardScroll, bool atMax)
    {
        float content = ItemWidth * items;
        // The furthest left the track may stand. A view 1000 wide with 30 items gives 1000 - 4500
        // - 288 = -3788.
        float end = viewWidth - content - TrackTail;
        // At the top level FlushTrack leaves the scroll index at 0, which means the end here.
        // Below the top level, 0 means the first item.
        if (atMax && rewardScroll <= 0) return end;
        // Centres the item, then keeps the track between its end and 0. In a view 1000 wide with
        // 30 items, index 10 gives 500 - 1500 - 75 = -1075, index 1 would give 275 and is held at
        // 0, and index 29 would give -3925 and is held at -3788.
        return Math.Max(end, Math.Min(viewWidth / 2 - ItemWidth * rewardScroll - ItemWidth / 2f, 0));
    }

    void ScrollTrack()
    {
        if (_EndlessScroll is not { } list || list._object?.GetData<GameObject>("endless_scroll_view")?.GetComponent<UIPanel>() is not { } panel) return;
        bool atMax = (_UserBattlePassTable?._PassLevel ?? 0) >= (Rows?.GetMaxLevel() ?? 0);
        float target = ScrollTarget(panel.BaseClipRegion.Z, Track.Count, _RewardScroll, atMax);
        posTemp = new Vector3(target, 0, 0);
        // The track glides there; the end of its first glide draws the page once more.
        list.OnScrollMove(posTemp, true, _IsInit ? null : () =>
        {
            // Set before the redraw, so a scroll started by that redraw passes no callback and the
            // two cannot call each other without end.
            _IsInit = true;
            if (Resources != null)
                OnFlush();
        });
    }

    // ---- claims ----

    void ClaimLevel(UserRewardResourceData reward, UserBattlePassRewardData s, BattlePassRewardData r, int track)
    {
        // While a claim waits for its reply the tap is dropped, not queued.
        if (_Busy || HttpManager.IsUsing()) return;
        if (reward._ItemType == ITEM_TYPE.PACKAGE_SELECT)
        {
            // The player picks the package's monster first; the reply's package choice carries the
            // pick to the server. Closing the choice claims nothing.
            PlayerManager._instance?._InitSelectData(Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList.Picked(monster => ClaimPicked(monster)), (long)reward._ItemValue, r, s, track, null, false);
            // The row, the state and the track are handed over in the order ClaimPicked takes them
            // back out of _SelectObjs.
            return;
        }
        SendClaim(r, track, s._level, (int)reward._ItemType);
    }

    void ClaimPicked(long monster)
    {
        // The player may have taken a while to choose, so the conditions are checked again: no
        // claim running and this page still the open one.
        if (_Busy || UiManager.FindPage<UI_BattlePass>() != this || PlayerManager._instance is not { } player) return;
        // The level and track kept when the choice opened; without them there is nothing to claim.
        if (player._SelectObjs is not [BattlePassRewardData r, UserBattlePassRewardData s, int track, ..]) return;
        player._SelectID = (int)monster;
        // The wait for the pick is set up before the claim is sent, and the action that ends it
        // goes along so that a failed claim can call it.
        Action stop = EventUi.AwaitPackagePick(() => UiManager.FindPage<UI_BattlePass>() == this);
        SendClaim(r, track, s._level, (int)ITEM_TYPE.PACKAGE_SELECT, stop);
    }

    /// <summary>
    /// Common end of plain and picked claims, with track 1 for free and 2 for premium. _Busy is
    /// held from here until the reply, whatever its result, and the page is redrawn only on success
    /// and while still open.
    /// </summary>
    void SendClaim(BattlePassRewardData r, int track, int level, int itemType, Action? stopListening = null)
    {
        _Busy = true;
        HttpManager.Request_BattlePassReward(r, track, level, itemType, (ok, _) =>
        {
            _Busy = false;
            if (!ok) stopListening?.Invoke();
            if (ok && UiManager.FindPage<UI_BattlePass>() == this) OnFlush();
        });
    }

    void ClaimBonusMana()
    {
        int count = _UserBattlePassTable?.GetBonusManaCount() ?? 0;
        // A second tap, or any other request still on its way, must not send the claim again.
        if (count <= 0 || _Busy || HttpManager.IsUsing()) return;
        _Busy = true;
        // The bonus has no row of its own in the table, so one is built around the count. It is
        // sent on track 1 as the level after the last: with 30 levels, level 31.
        var row = new BattlePassRewardData { _rewardType1 = (int)ITEM_TYPE.CURRENCY, _rewardValue1 = (int)CURRENCY_TYPE.MANA, _rewardCount1 = count };
        HttpManager.Request_BattlePassReward(row, 1, (Rows?.GetMaxLevel() ?? 0) + 1, (int)ITEM_TYPE.CURRENCY, (ok, _) =>
        {
            _Busy = false;
            if (ok && UiManager.FindPage<UI_BattlePass>() == this) OnFlush();
        });
    }

    void OpenSkip()
    {
        long price = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.BATTLEPASS_ADVANCE_COST) ?? 0;
        UICommon_Popup.Open(Str(12695, "Skip a level"), Str(12696, "Buy the points that part you from the next pass level?"), "", CURRENCY_TYPE.CRYSTAL, price, true, (result, _) =>
        {
            // Only the centre button buys. _Busy is read again because the popup may have stood
            // open while something else was sent.
            if (result != POPUP_RESULT.RESULT_CENTER || _Busy) return;
            if (Ut?._UserCurrencyTable is { } wallet && !wallet.IsBuyPopup(CURRENCY_TYPE.CRYSTAL, price, true, null, (int)SHOP_TYPE.NONE)) return;
            _Busy = true;
            // Taken before the request goes out, so the gain starts from the points shown before
            // the purchase.
            int before = _UserBattlePassTable?._PassExp ?? 0;
            HttpManager.Request_BattlePassPointBuy((ok, _) =>
            {
                _Busy = false;
                if (!ok || UiManager.FindPage<UI_BattlePass>() != this) return;
                SoundManager.PlaySound("UI_BattlePass_Skip", GAME_SOUND_TYPE.None);
                // Started before the flush below, so that flush already draws the header from the
                // old points and lets the current level's item show its effect. _IsAuto then
                // scrolls the track to the level reached.
                StartGain(before);
                _IsAuto = true;
                OnFlush();
            });
        }, null);
    }

    // ---- the gain animation ----

    void StartGain(int before)
    {
        // Arms the count from the old points to the new in steps of 2, so 60 bought points take 30
        // steps. OnTimer sets the timer again after each step until the held points are reached.
        _IsLevelUp = true;
        _BuyEff = true;
        _EffectEnd = 0;
        _Diff = 2;
        _PassExpBefore = before;
        SetTimer(_LevelUpTimer, _GaugeTime, false);
    }

    /// <summary>
    /// Stops the timer and clears the visible traces of a gain. It leaves _EffectEnd alone; SetUp
    /// and the change to the missions tab set that to -1 themselves.
    /// </summary>
    void StopGain()
    {
        _BuyEff = false;
        // A stopped gain may have left the header's counters mid-pulse.
        foreach (string widget in new[] { "lv_label", "bgxp_Icon", "xp_lable" })
            if ((Resources?.GetData<GameObject>(widget) ?? Resources?.GetData<UIWidget>(widget)?.GameObject) is { } go) go.Transform.LocalScale = Vector3.One;
        Show(Resources, "xp_eff", false);
        KillTimer(_LevelUpTimer);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        if (id != _LevelUpTimer || _UserBattlePassTable is not { } pass) return;
        // Steps of 2 can pass the goal, so this tests for reached or passed. From 97 to 100 the
        // count goes 99, 101, and the next tick ends the gain and shows the 100 actually held.
        if (_PassExpBefore >= pass._PassExp)
        {
            _EffectEnd = -1;
            FlushHeader();
            return;
        }
        GainStep();
        SetTimer(_LevelUpTimer, _GaugeTime, false);
    }

    public void GainStep()
    {
        // A copy may arrive after the page's object is gone; it then counts nothing.
        if (_object == null) return;
        // _EffectEnd is 0 just before the first step, so the sound plays once per gain.
        if (_EffectEnd == 0) SoundManager.PlaySound("BattlePsss_Reward_GainPassPoint", GAME_SOUND_TYPE.None);
        _EffectEnd++;
        _PassExpBefore += _Diff;
        // The level-up effect fires when the counted points first fall in the pass level's row,
        // and lowering _IsLevelUp keeps it to once. StartGain alone raises that flag, so points
        // from missions do not set the effect off.
        if (_Page == BATTLE_PASS_PAGE.REWARD && _IsLevelUp && Rows?.GetDataByExp(_PassExpBefore)?._bplevel == _UserBattlePassTable?._PassLevel)
        {
            _IsLevelUp = false;
            Show(Resources, "xp_eff", true);
            Pulse("xp_eff");
            Pulse("lv_label");
        }
        Pulse("xp_lable", _GaugeTime);
        FlushHeader();
    }

    // ---- clicks ----

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        string name = go.Name;
        // The week's index is read from the widget's name, so "week_2" selects page 2, the third
        // week. A week not begun can be selected too, and shows its lock text.
        if (name.StartsWith("week_", StringComparison.Ordinal))
        {
            int week = stringx.ToInt(name["week_".Length..]);
            if (week != _WeekPage)
            {
                _IsRefresh = true;
                _WeekPage = week;
                OnFlush();
            }
            return;
        }
        switch (name)
        {
            case "reward_btn" when _Page != BATTLE_PASS_PAGE.REWARD:
                (_Page, _EffectEnd, _MoveWeek) = (BATTLE_PASS_PAGE.REWARD, -1, true);
                OnFlush();
                break;
            case "mission_btn":
                if (_Page != BATTLE_PASS_PAGE.MISSION)
                {
                    (_Page, _EffectEnd, _MoveWeek, _IsRefresh) = (BATTLE_PASS_PAGE.MISSION, -1, true, true);
                    OnFlush();
                }
                // Runs on a tap of the tab already shown as well, after any flush.
                StopGain();
                break;
            case "Free_Reward" or "Premium_Reward":
                OnClickSlot(go, name == "Premium_Reward", objs);
                break;
            case "buy_btn": OpenOffer(); break;
            case "all_Reward": ClaimBonusMana(); break;
            case "advance_btn": OpenSkip(); break;
            case "bgxp_Icon":
                LobbyPages.Open("UI_ItemTooltip", true, go, CURRENCY_TYPE.BATTLEPASS_POINT, UI_ItemTooltip.ePOSITION_TYPE.TOP_LEFT);
                break;
            case "reward_item": Tooltip(objs is { Length: > 0 } ? objs[0] : null, go, keepBelowEnabled: true); break;
            case "mission_bg": OnClickMission(objs); break;
            case "tooltip_btn":
                if (Resources?.GetData<GameObject>("tooltip_box") is { } box)
                {
                    box.SetActiveX(true);
                    box.Transform.Position = go.Transform.Position;
                    Text(Resources, "tooltip_label", StringTable.GetText("ToolTip_ExtraPassPoint_Desc_01"));
                    _IsBonusToolTip = true;
                    // Kept so that Update can tell when the box has been moved away from the
                    // button it was opened for.
                    _BonusToolTipPos = box.Transform.Position;
                }
                break;
            case "BattlePassList_close_btn": OnClick_Detach(); break;
        }
    }

    void OnClickSlot(GameObject go, bool premium, object?[]? objs)
    {
        if (GetData<UserRewardResourceData>(objs, 0) is not { } reward || GetData<UserBattlePassRewardData>(objs, 1) is not { } s
            || GetData<BattlePassRewardData>(objs, 2) is not { } r || _UserBattlePassTable is not { } pass)
            return;
        bool reached = r._bplevel <= pass._PassLevel;
        bool claimed = premium ? s._getPremiumReward >= 1 : s._getFreeReward >= 1;
        // Without the premium pass a tap on a premium slot opens the offer, whether or not its
        // level is reached. Otherwise a reached, unclaimed slot is claimed and the rest show their
        // tooltip.
        if (premium && !Bought)
            OpenOffer();
        else if (reached && !claimed)
            ClaimLevel(reward, s, r, premium ? 2 : 1);
        else
            // The tooltip stands by the slot, over a page that keeps running beneath it.
            Tooltip(reward, go, keepBelowEnabled: true);
    }

    /// <summary>
    /// The premium pass's offer: the none-list shop asked first, then the store's own products when
    /// they are not known yet (the offer is a store product), then the offer opens over the page.
    /// </summary>
    void OpenOffer() => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.NONE_LIST, (ok, _) =>
    {
        if (!ok || UiManager.FindPage<UI_BattlePass>() != this) return;
        // A false return means the callback is not waited for and the offer opens now; otherwise
        // the callback opens it, after checking that the page is still there.
        if (!UI_Shop.WithStoreProducts(known =>
            {
                if (known && UiManager.FindPage<UI_BattlePass>() == this) AttachOffer();
            }))
            AttachOffer();
    }, 0);

    static void AttachOffer()
    {
        if (UI_BattlePassPackage.Offer() is { } offer)
        {
            // A list fetched before the store answered carries no store price yet.
            if (offer._displayPrice.Length == 0) PlayerSession._UserTable?._UserShopTable?.MatchStorePrice(offer);
            LobbyPages.Open(nameof(UI_BattlePassPackage), true, offer, SHOP_TYPE.NONE_LIST);
        }
        else EngineLog.Warning("battle pass: the shop sells no premium pass");
    }

    protected override void Update()
    {
        base.Update();
        if (!_IsBonusToolTip || Resources?.GetData<GameObject>("tooltip_box") is not { } box) return;
        // The limit is a squared distance, so a shift of 0.00001 or more counts as movement and
        // smaller rounding noise does not. A press anywhere closes the box as well.
        if (Vector3.DistanceSquared(box.Transform.Position, _BonusToolTipPos) >= 1e-10f || InputState.Events.Any(e => e.Kind == InputEventKind.PointerDown))
        {
            _IsBonusToolTip = false;
            box.SetActiveX(false);
        }
    }

    public override void OnClick_Detach() => PlayReverse(_object, () =>
    {
        // The closing animation takes time, so the page is detached only if it is still the open
        // one when the animation ends.
        if (UiManager.FindPage<UI_BattlePass>() == this) Detach();
    });

    public override void OnPageDestroy()
    {
        // The season repeat and the gain timer are ended before the base teardown, so neither runs
        // on against a destroyed page.
        EndRepeat(_BattlePassTimer);
        KillTimer(_LevelUpTimer);
        base.OnPageDestroy();
    }
}

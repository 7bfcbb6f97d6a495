// A finished guild battle's result from the guild's history: victory, defeat or draw, both guilds
// with the stars they took and their three-star attacks, the guild experience by its sources and
// the win bonus. A reward not collected yet is collected with the confirm button: the server pays
// it, coins, mana and legendary pieces fly from the bonus into the goods bar, whose counters step up
// to the new amounts with each arrival, and the page closes two seconds later.
using Vorlinge.UI.Widgets.Effects;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed class UI_GuildBattle_FinalResult : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattle_FinalResult";

    public UserGuildWarLogData? _UserGuildWarLogData;
    public bool _IsAni;
    public const int _AniTimer = 1001;

    public UI_ItemAddEff? _GuildCoinEff, _ManaEff, _LegendSkillStonePiece;

    bool _closing;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserGuildWarLogData = objs is [UserGuildWarLogData log, ..] ? log : null;
        _IsAni = false;
        (_GuildCoinEff, _ManaEff, _LegendSkillStonePiece) = (new UI_ItemAddEff(), new UI_ItemAddEff(), new UI_ItemAddEff());
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        OnFlush();
        ui.GameObject.SetActiveX(true);
        OnAutoPanel(ui.GameObject);
        PlayForward(ui.GameObject, () => parentPage?.OnPageActive(false));
    }

    public override void OnPageActive(bool active)
    {
        base.OnPageActive(active);
        Resources?.GameObject.SetActiveX(active);
    }

    public override void OnFlush()
    {
        base.OnFlush();
        if (!_IsAni)
            OnFlush_All();
    }

    void OnFlush_All()
    {
        if (Resources is not { } ui || _UserGuildWarLogData is not { } log)
            return;
        OnFlush_Result(Nested(ui, "Result_Info"), log);
        OnFlush_Ready(Nested(ui, "Ready_info"), log);
        GuildInfo(Nested(ui, "Army_GuildInfo"), log._MyGuildWarResultInfo, log._WarScale);
        GuildInfo(Nested(ui, "Enemy_Guild_info"), log._OpponentGuildWarResultInfo, log._WarScale);
        OnFlush_ResultInfo(Nested(ui, "Result_List"), log);
        OnFlush_BonusStarInfo(Nested(ui, "Bonus_Star_Info"), log);
        Text(ui, "Label_Confirm", log._IsReward ? Str(11573, "Collect") : Str(10004, "OK"));
        Text(ui, "Label_ResultInfo", Str(12264, "Battle log"));
        Show(ui, "UIGoods", false);
        Show(Nested(ui, "UIGoods"), "goods_legendskillstone_piece", true);
    }

    // Each result's title stands on its own background, which alone says which one shows.
    static void OnFlush_Result(UIResources? result, UserGuildWarLogData log)
    {
        Text(result, "Label_Victory", Str(11227, "Victory"));
        Text(result, "Label_Defeat", Str(11228, "Defeat"));
        Text(result, "Label_Draw", Str(11617, "Draw"));
        foreach ((string bg, int value) in new[] { ("Victory_Backaground", 1), ("Defeat_Background", 0), ("Draw_Background", 2) })
            Show(result, bg, log._GuildWarResult == value);
    }

    static void OnFlush_Ready(UIResources? ready, UserGuildWarLogData log)
    {
        Text(ready, "Label_VS", Str(12235, "VS"));
        Text(ready, "Label_3Star_Title", Str(12256, "Three-star attacks"));
        Text(ready, "Label_Army_Star_Count", N0(log._MyGuildWarResultInfo?._PerfectWinCount ?? 0));
        Text(ready, "Label_Enemy_Star_Count", N0(log._OpponentGuildWarResultInfo?._PerfectWinCount ?? 0));
    }

    static void OnFlush_BonusStarInfo(UIResources? bonus, UserGuildWarLogData log)
    {
        Text(bonus, "Bonus_Star_Label", Str(12261, "Win bonus"));
        Text(bonus, "Label_GuildCoin", N0(log._WinBonusGuildCoin));
        Text(bonus, "Label_ManaStone", N0(log._WinBonusMana));
        // Layouts without the legendary pieces show and count guild coins and mana alone.
        Show(bonus, "Icon_LegendskillStone_piece", true);
        Text(bonus, "Label_LegendskillStonePiece", N0(log._WinBonusLegendSkillStonePiece));
    }

    static void GuildInfo(UIResources? block, UserGuildWarResultInfoData? info, int scale)
    {
        if (block == null || info == null)
            return;
        Text(block, "Label_Guild_Name", info._GuildName);
        Text(block, "Label_Star_Num", N0(info._StealStarTotalCount));
        Bar(block, "Star_Gauge", scale > 0 ? info._StealStarTotalCount / (float)(scale * 3) : 0f);
        Mark(block, "GuildMarkIcon", info._ID, info._GuildMark, info._GuildColor, info._GuildLevel);
    }

    /// <summary>The guild experience by its sources: the star goals and the victory met or missed, and what the destroyed bases gave.</summary>
    static void OnFlush_ResultInfo(UIResources? list, UserGuildWarLogData log)
    {
        GuildBattleRewardData? reward = TableStore._GuildBattleRewardTable?.GetData(log._WarScale);
        int rest = log._IsAddReward ? log._GuildExp / 2 : log._GuildExp;
        int stars = log._MyGuildWarResultInfo?._StealStarTotalCount ?? 0;
        int goal1 = reward?._Guild_GetStarReward1_Count ?? 0, exp1 = reward?._Guild_GetStarReward1_Exp ?? 0;
        int goal2 = reward?._Guild_GetStarReward2_Count ?? 0, exp2 = reward?._Guild_GetStarReward2_Exp ?? 0;
        int win = reward?._GuildBattle_Win_Exp ?? 0;
        foreach ((string title, string done, string failed, int goal, int exp) in new[] { ("Label_Get_Star_1", "Label_Get_Star_Num_1", "Label_Get_Star_Fail_Num_1", goal1, exp1),
                     ("Label_Get_Star_2", "Label_Get_Star_Num_2", "Label_Get_Star_Fail_Num_2", goal2, exp2) })
        {
            Text(list, title, Fmt(12258, "{0} stars taken", N0(goal)));
            bool met = stars >= goal;
            Text(list, done, met ? "+" + N0(exp) : "");
            Text(list, failed, met ? "" : "+" + N0(exp));
            if (met)
                rest -= exp;
        }
        Text(list, "Label_Win", Str(12259, "Victory"));
        bool won = log._GuildWarResult == 1;
        Text(list, "Label_Win_Num", won ? "+" + N0(win) : "");
        Text(list, "Label_Win_Fail_Num", won ? "" : "+" + N0(win));
        if (won)
            rest -= win;
        int camp = TableStore._GuildBattleCampExpTable?.GetCampTotalExp(log._WarScale) ?? 0;
        Text(list, "Label_Destroy_Base", Str(12257, "Bases destroyed"));
        Text(list, "Label_Destroy_Base_Num", "+" + N0(rest) + "/" + N0(camp));
        Text(list, "Label_Total", Str(12260, "Guild experience"));
        Text(list, "Label_Total_Num", N0(log._GuildExp) + "/" + N0(exp1 + exp2 + win + camp));
        Show(list, "Icon_2xBonus_Total", log._IsAddReward);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || _IsAni || _closing || _isTweenContinue)
            return;
        if (Wars?.GetCurrentGuildWarData() is { } war && war.GetTimeState() == GUILD_WAR_TIME_STATE.CALCULATE_TIME)
        {
            UICommon_Popup.Open(Str(10002, "Question"), Str(12332, "The results are being counted: this page opens again once they are in."),
                Str(10004, "OK"), true, (result, _) =>
                {
                    if (result is not (POPUP_RESULT.RESULT_CENTER or POPUP_RESULT.RESULT_CLOSE))
                        return;
                    // The information page it may have been opened from shows the counted war too: it goes with it.
                    if (UiManager.FindPage(nameof(UI_GuildBattleInfo)) is { } info)
                        UiManager.Detach(info);
                    OnClick_Detach();
                }, null);
            return;
        }
        switch (go.Name)
        {
            case "Container":
                OnClick_Detach();
                break;
            case "Btn_Confirm" when _UserGuildWarLogData is { _IsReward: true } log:
                _IsAni = true;
                GameRequests.Current.GuildWar.Request_GuildWarReward(log._ID, OnReceive_GuildWarReward);
                break;
            case "Btn_Confirm":
                OnClick_Detach();
                break;
            case "Btn_ResultInfo" when _UserGuildWarLogData != null && Wars?.GetCurrentGuildWarData() is { } current:
                // The finished war's record over this result, only while the guild's current war is known: it guards its counting days.
                Attach(typeof(UI_GuildBattleResultLog), false, current, _UserGuildWarLogData);
                break;
        }
    }

    void OnReceive_GuildWarReward(bool ok, GuildWarRequests.GuildWarRewardStartInfo? start)
    {
        if (!ok)
        {
            _IsAni = false;
            OnClick_Detach();
            return;
        }
        if (_UserGuildWarLogData != null)
            _UserGuildWarLogData._IsReward = false;
        Show(Resources, "Btn_Confirm", false);
        OnReward_Ani(start?._guild_coin ?? 0, start?._mana_stone ?? 0, start?._legendskillstone_piece ?? 0);
        SetTimer(_AniTimer, 2f, false);
    }

    /// <summary>One goods kind's flight from its bonus icon to its counter in the goods bar.</summary>
    sealed record Flight(CURRENCY_TYPE Currency, int Per, int Most, UI_ItemAddEff.GET_SOUND_TYPE Sound, string Start, string Target, string Point, string Pool,
        string Effect, string Counter);

    static readonly Flight[] Flights =
    [
        new(CURRENCY_TYPE.GUILD_COIN, 5, 10, UI_ItemAddEff.GET_SOUND_TYPE.GUILD_COIN, "Icon_Guild_Coin", "guildcoin_icon", "guild_point", "guildcoin_pool",
            "goods_effect_guild_coin", "goods_guildcoin_label"),
        new(CURRENCY_TYPE.MANA, 10, 20, UI_ItemAddEff.GET_SOUND_TYPE.MANA_CRYSTAL, "Icon_ManaStone", "mana_icon", "mana_point", "mana_pool", "goods_effect_mana",
            "goods_mana_label"),
        new(CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE, 5, 10, UI_ItemAddEff.GET_SOUND_TYPE.LEGEND_SKILL_STONE, "Icon_LegendskillStone_piece", "legendskillstone_piece_icon",
            "legendskillstone_point", "legendskillston_piece_pool", "goods_effect_legendskillston_piece", "legendskillstone_piece_label"),
    ];

    /// <summary>How many copies fly for a bonus: one per step of the kind, at least one, at most the kind's most.</summary>
    public static int FlightItems(CURRENCY_TYPE currency, int bonus)
    {
        Flight f = Flights.First(k => k.Currency == currency);
        return Math.Clamp(bonus / f.Per, 1, f.Most);
    }

    void OnReward_Ani(long coin, long mana, long pieces)
    {
        Show(Resources, "UIGoods", true);
        UIResources? goods = Nested(Resources, "UIGoods");
        // Shown only now, the bar takes its anchored place on the screen before the flights aim at it.
        if (goods != null)
            UIAnchor.UpdateAnchors(goods.Transform);
        Text(goods, "goods_guildcoin_label", N0(coin));
        Text(goods, "goods_mana_label", N0(mana));
        Text(goods, "legendskillstone_piece_label", N0(pieces));
        if (_UserGuildWarLogData is not { } log)
            return;
        UIResources? bonus = Nested(Resources, "Bonus_Star_Info");
        (int amount, UI_ItemAddEff? eff)[] runs = [(log._WinBonusGuildCoin, _GuildCoinEff), (log._WinBonusMana, _ManaEff), (log._WinBonusLegendSkillStonePiece, _LegendSkillStonePiece)];
        for (int i = 0; i < Flights.Length; i++)
        {
            Flight f = Flights[i];
            if (runs[i].amount < 1 || runs[i].eff is not { } eff || Go(bonus, f.Start) is not { } start)
                continue;
            SetGoodsEffect(eff, f, runs[i].amount, start, goods);
        }
    }

    /// <summary>One goods kind's flight from its bonus icon to its counter on the goods bar.</summary>
    void SetGoodsEffect(UI_ItemAddEff eff, Flight f, int amount, GameObject start, UIResources? goods)
    {
        // No touch lock: the page ignores clicks while collecting, and it closes on its timer even if a flight is cut short.
        GameObject? target = Go(goods, f.Target);
        eff.OpenItemAddEff(f.Sound, this, UI_ItemAddEff.MOVE_TYPE.LINE, FlightItems(f.Currency, amount), Go(Resources, f.Pool), Go(Resources, f.Effect),
            start.Transform.Position, target, target?.GetComponent<YDTweenScale>(), Go(goods, f.Point)?.GetComponent<YDTweenAlpha>(), ItemAddUpdate, null, false, 0f);
    }

    void ItemAddUpdate(int arrived) => OnUpdateUserGoods();

    /// <summary>Every counter of the goods bar takes a step towards the player's real amount.</summary>
    void OnUpdateUserGoods()
    {
        UIResources? goods = Nested(Resources, "UIGoods");
        foreach (Flight f in Flights)
            OnFlushGoodsLabel(Label(goods, f.Counter), f.Currency);
    }

    static void OnFlushGoodsLabel(UILabel? label, CURRENCY_TYPE currency)
    {
        if (label == null)
            return;
        long.TryParse(new string(label.Text.Where(char.IsAsciiDigit).ToArray()), NumberStyles.None, CultureInfo.InvariantCulture, out long shown);
        long target = Ut?._UserCurrencyTable?.GetCount(currency) ?? shown;
        label.SetTextX_Format("{0}", N0(NextCount(shown, target)), null, null);
    }

    /// <summary>A counter's next value on its way to the target: a tenth of the way, the target itself once the step is small.</summary>
    public static long NextCount(long shown, long target)
    {
        long step = (target - shown) / 10;
        return Math.Abs(step) < 11 ? target : shown + step;
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != _AniTimer)
            return;
        _IsAni = false;
        OnClick_Detach();
    }

    public override void OnClick_Detach()
    {
        if (_IsAni || _closing)
            return;
        _closing = true;
        CloseWithTweens(false);
    }

    public override void OnPageDestroy()
    {
        KillTimer(_AniTimer);
        base.OnPageDestroy();
    }
}

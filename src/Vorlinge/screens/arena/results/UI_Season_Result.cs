// The season end, shown once in the lobby after the season hand-over paid the closed season: the
// finished season's trophies, ranking and emblem; its rewards flying as icons into a bar of
// counters that count up; and the new season's starting standing. The sequence of the layout's
// player sets the pace; the page only closes once the sequence is complete.
using System.Collections;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Effects;
using Vorlinge.UI.Widgets.Goods;
using static Vorlinge.Screens.Ranking.RankPageParts;

namespace Vorlinge.Screens.Arena.Results;

/// <summary>
/// Plays the season hand-over as a sequence driven by the layout's player. OnPageAwake takes the
/// rewards and owned amounts into _nReward and _nOwned, draws both season blocks and starts the
/// first entry. OnAniTick then reacts to the player's commands: it plays sounds, launches the
/// reward and trophy flights, and halts the player while _GoodsEffectCount is above zero. The
/// flights' callbacks move the counters, and the last one to land starts ItemAddComplete_Next,
/// which lets the player run on. OnAniCompleted picks the second entry after the first, and after
/// the second sets COMPLETE, without which OnClick_Detach refuses to close. Everything kept per
/// reward kind is indexed in the order of Kinds.
/// </summary>
public sealed class UI_Season_Result : UIBase
{
    /// <summary>
    /// Moves forward only: the first entry runs, then one of the two change entries, then COMPLETE,
    /// which unlocks closing.
    /// </summary>
    public enum eANI_STATE { NONE = 0, SEASON_RESULT_ANI = 1, SEASON_CHANGE_ANI = 2, COMPLETE = 3 }

    /// <summary>
    /// Passed as plain numbers to the player's SetAnimation, so the values have to match the order
    /// of the entries in the layout.
    /// </summary>
    public enum eANI_INDEX { SEASON_RESULT = 0, SEASON_CHANGE_NO_AC = 1, SEASON_CHANGE_AC = 2 }

    public const string LayoutPath = "UI/UIArenaResult/Season_Result";

    /// <summary>Per reward kind, the amount one flying icon stands for.</summary>
    public const int _GoodsDiffMinMedal = 10, _GoodsDiffMinCrystal = 10, _GoodsDiffMinBook = 1, _GoodsDiffMinLegendPiece = 1,
        _GoodsDiffMinAncientCrystal = 10, _GoodsDiffMinMagicPowder = 100, _GoodsDiffMinTrophy = 10;

    /// <summary>One reward kind: its currency, the amount one icon stands for, its sound and the names of its widgets.</summary>
    public sealed record RewardKind(CURRENCY_TYPE Currency, int Step, UI_ItemAddEff.GET_SOUND_TYPE Sound, string FlightParent, string Template,
        string StartAnchor, string TargetIcon, string GoodsCounter, string RemainingLabel);

    /// <summary>The reward kinds in their fixed order: the goods bar takes the rewarded ones in this order.</summary>
    public static readonly RewardKind[] Kinds =
    [
        new(CURRENCY_TYPE.EFRANA_MEDAL, _GoodsDiffMinMedal, UI_ItemAddEff.GET_SOUND_TYPE.HONOR_MEDAL, "goods_effects_2", "goods_effect_efrana", "efrana_medal_icon", "efranamedal_icon", "goods_efranamedal_label", "efranamedal_score_label"),
        new(CURRENCY_TYPE.CRYSTAL, _GoodsDiffMinCrystal, UI_ItemAddEff.GET_SOUND_TYPE.MANA_CRYSTAL, "goods_effects_1", "goods_effect_crystal", "crystal_icon", "crystal_target_icon", "goods_crystal_label", "crystal_score_label"),
        new(CURRENCY_TYPE.ANCIENT_SCROLL, _GoodsDiffMinBook, UI_ItemAddEff.GET_SOUND_TYPE.ANCIENT_SCROLL, "goods_effects_3", "goods_effect_ancient_book", "ancient_book_icon", "summon_book_target_icon", "goods_summon_book_label", "ancientbook_score_label"),
        new(CURRENCY_TYPE.LEGEND_SKILLSTONE_PIECE, _GoodsDiffMinLegendPiece, UI_ItemAddEff.GET_SOUND_TYPE.LEGEND_SKILL_STONE, "goods_effects_4", "goods_effect_legend_piece", "legend_piece_icon", "legendskillstone_target_icon", "goods_legend_piece_label", "legendpiece_score_label"),
        new(CURRENCY_TYPE.ANCIENT_CRYSTAL, _GoodsDiffMinAncientCrystal, UI_ItemAddEff.GET_SOUND_TYPE.ANCIENT_CRYSTAL, "goods_effects_5", "goods_effect_ancient_crystal", "ancient_crystal_icon", "ancient_crystal_target_icon", "goods_ancient_crystal_label", "ancient_crystal_score_label"),
        new(CURRENCY_TYPE.MAGIC_POWDER, _GoodsDiffMinMagicPowder, UI_ItemAddEff.GET_SOUND_TYPE.ANCIENT_CRYSTAL, "goods_effects_6", "goods_effect_magic_powder", "magic_powder_icon", "magic_powder_target_icon", "goods_magic_powder_label", "magic_powder_score_label"),
    ];

    // The names the goods bar's counters carry at the opening (the legend pieces' differs from its flight name).
    static readonly string[] OpeningCounters =
        ["goods_efranamedal_label", "goods_crystal_label", "goods_summon_book_label", "legendskillstone_piece_label", "goods_ancient_crystal_label", "goods_magic_powder_label"];

    /// <summary>
    /// Tick commands that are played as sounds under their own name. The trophy gain sound is not
    /// among them because it depends on _bTrophySound.
    /// </summary>
    static readonly string[] SequenceSounds =
        ["ArenaSeason_End", "ArenaSeason_Reward_Open", "ArenaSeason_Reward_SlideEndSeason", "ArenaSeason_Reward_EndSeason", "ArenaSeason_Reward_SlideNextSeason"];

    /// <summary>
    /// The player on "Container" that paces the page. Its _isStop flag is set at an AnimationStop
    /// command and cleared once the flights are done.
    /// </summary>
    public UnitPlayer? _unitPlayer;
    public eANI_STATE _eAniState;
    /// <summary>
    /// The closed season's record, the same object that _uad holds. TrophyLeave lowers its trophies
    /// in place, and OnPageDestroy drops it from _uad.
    /// </summary>
    public UserBeforeArenaSeasonData? _ubasd;
    public UserArenaData? _uad;
    public UserTable? _UserTable;

    /// <summary>Per kind, in the order of <see cref="Kinds"/>: the reward still to be paid out, and the owned amount shown.</summary>
    public readonly int[] _nReward = new int[6], _nOwned = new int[6];

    // Each kind's two counts by its own name; the flights walk them through the arrays in kind order.
    public int _nRewardEfranaMedal { get => _nReward[0]; set => _nReward[0] = value; }
    public int _nRewardCrystal { get => _nReward[1]; set => _nReward[1] = value; }
    public int _nRewardAncientBook { get => _nReward[2]; set => _nReward[2] = value; }
    public int _nRewardLegendSkillStonePiece { get => _nReward[3]; set => _nReward[3] = value; }
    public int _nRewardAncientCrystal { get => _nReward[4]; set => _nReward[4] = value; }
    public int _nRewardMagicPowder { get => _nReward[5]; set => _nReward[5] = value; }
    public int _nEfranaMedal { get => _nOwned[0]; set => _nOwned[0] = value; }
    public int _nCrystal { get => _nOwned[1]; set => _nOwned[1] = value; }
    public int _nAncientBook { get => _nOwned[2]; set => _nOwned[2] = value; }
    public int _nLegendSkillStonePiece { get => _nOwned[3]; set => _nOwned[3] = value; }
    public int _nAncientCrystal { get => _nOwned[4]; set => _nOwned[4] = value; }
    public int _nMagicPowder { get => _nOwned[5]; set => _nOwned[5] = value; }

    /// <summary>
    /// The trophy flight: the trophies the season hand-over adds fly from the finished season to the
    /// new one. The server pays none today, so it only starts for an amount of at least one.
    /// </summary>
    public int _nTrophy, _nAddTrophy, _nResetTrophy;
    /// <summary>
    /// Set when a trophy flight starts, so the gain sound stays silent when no trophies fly.
    /// </summary>
    public bool _bTrophySound;
    /// <summary>
    /// Runs the trophy flight, apart from the reward flights in the array below.
    /// </summary>
    public UI_ItemAddEff _itemAddEff = new();
    /// <summary>
    /// Taken by position among the rewarded kinds, not by kind: if only crystals and magic powder
    /// are paid, they use entries 0 and 1.
    /// </summary>
    public UI_ItemAddEff[] _itemAddEffs = new UI_ItemAddEff[6];
    /// <summary>
    /// Flights still under way. Each launch raises it and each reward flight that completes lowers
    /// it. The sequence halts at AnimationStop only while it is above 0, so flights that have
    /// landed by then cause no halt.
    /// </summary>
    public int _GoodsEffectCount;

    GameObject? __layout;

    /// <summary>
    /// Loads the layout on first read, and again once the loaded object is gone. OnPageDestroy
    /// therefore works on the field instead.
    /// </summary>
    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    /// <summary>The registry of a named part of a registry.</summary>
    static UIResources? Sub(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    /// <summary>
    /// The bar's own registry, null when the layout has no "UIGoods" part or that part carries no
    /// registry.
    /// </summary>
    UIResources? Goods => Sub(Res, "UIGoods");

    // A name of the page's registry; the layout may keep the goods bar's own names in the bar's registry.
    T? Find<T>(string name) where T : class => Res?.GetData<T>(name) ?? Goods?.GetData<T>(name);

    /// <summary>
    /// Writes through Find, so a name is looked up on the page first and then in the goods bar; a
    /// name found in neither is skipped.
    /// </summary>
    void SetText(string name, string text) => Find<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    public override void OnPageAwake(object?[]? objs)
    {
        _object?.SetActiveX(true);
        // Each flight needs its own effect object because several kinds fly at the same time.
        for (int i = 0; i < _itemAddEffs.Length; i++)
            _itemAddEffs[i] = new UI_ItemAddEff();
        _UserTable = PlayerSession._UserTable;
        _uad = _UserTable?._UserArenaData;
        _ubasd = _uad?._UserBeforeAreanSeasonData;
        // Cleared on opening rather than on closing, so the new-season mark is gone even while the
        // sequence still runs.
        if (_uad != null)
            _uad._is_new_season = false;
        _unitPlayer = Res?.GetData<GameObject>("Container")?.GetComponent<UnitPlayer>();
        if (_unitPlayer != null)
        {
            // Playing only picks the entry; its commands come with the frames the updates reach, after the routing below.
            _unitPlayer.SetAnimation((int)eANI_INDEX.SEASON_RESULT, 0);
            _unitPlayer._OnTick = OnAniTick;
            _unitPlayer._OnComplete = OnAniCompleted;
        }
        // From here until COMPLETE, OnClick_Detach ignores attempts to close.
        _eAniState = eANI_STATE.SEASON_RESULT_ANI;
        UserCurrencyTable? rewards = PlayerSession._UserRewardTable?._UserCurrencyTable;
        for (int i = 0; i < Kinds.Length; i++)
        {
            // A missing reward table counts as no reward, which leaves the kind out of the
            // flights.
            _nReward[i] = (int)(rewards?.GetCount(Kinds[i].Currency) ?? 0);
            // The wallet already contains the reward, so it is taken off to show the amount from
            // before. With 500 owned and a reward of 120 the counter opens at 380 and the flight
            // brings it back up to 500.
            _nOwned[i] = (int)(_UserTable?._UserCurrencyTable?.GetCount(Kinds[i].Currency) ?? 0) - _nReward[i];
        }
        // Taken off for the same reason as the currencies. It has to be set before
        // OnFlush_Season_Result_2, which prints it as the new season's trophies.
        _nTrophy = (_UserTable?._UserInfoTable?._trophy_curr ?? 0) - _nAddTrophy;
        OnFlush_Season_Result_1();
        OnFlush_Season_Result_2();
        OnFlush_Awake();
        OnAutoPanel(_object);
    }

    /// <summary>A season number's year text (its first four digits) and its season within the year; empty and 0 below four digits.</summary>
    public static (string Year, int Season) SplitSeason(long seasonNum)
    {
        // The invariant culture keeps the digits plain, since the text is cut by position below.
        string digits = seasonNum.ToString(CultureInfo.InvariantCulture);
        if (digits.Length < 4)
            return ("", 0);
        // 202403 gives "2024" and 3, because the leading zero parses away; 2024 alone gives "2024"
        // and 0. A rest that is not purely digits, or is too large for an int, also gives 0.
        return (digits[..4], digits.Length > 4 && int.TryParse(digits[4..], NumberStyles.None, CultureInfo.InvariantCulture, out int s) ? s : 0);
    }

    /// <summary>The ranking line of a season block: the place below the ranking limit, else the top share; empty when either number is 0.</summary>
    public static string RankingText(long ranking, long userCount)
    {
        // Checked first, so a player without a rank gets an empty line rather than a rank of 0.
        if (ranking == 0 || userCount == 0)
            return "";
        // The limit itself is excluded: a ranking equal to it already shows as a share.
        if (ranking < UserRankingTable._NumRankingLimit)
            return stringx.Format(Str(12426, "Rank {0}"), ranking.ToStringN());
        // Rank 250 among 1000 players gives 0.25 and so "Top 25%". The cap keeps a ranking above
        // the user count at 100.
        float percent = Math.Min(ranking / (float)Math.Max(1L, userCount), 1f) * 100f;
        return stringx.Format(Str(12505, "Top {0}%"), stringx.Format("{0:0}", percent));
    }

    /// <summary>The icons a reward flies: one per step, rounded to the nearest with halves to the even, and at least one.</summary>
    public static int IconCount(int reward, int step) => Math.Max(1, (int)MathF.Round(reward / (float)step, MidpointRounding.ToEven));

    /// <summary>
    /// Draws the closed season. Without a record the zeros passed on leave the year and ranking
    /// texts empty.
    /// </summary>
    void OnFlush_Season_Result_1()
    {
        (string year, int season) = SplitSeason(_ubasd?._season_num ?? 0);
        OnFlush_SeasonInfo(Sub(Res, "Season_Result_1"), year, season, _ubasd?._trophy ?? 0, _ubasd?._ranking ?? 0, _ubasd?._user_count ?? 0);
    }

    /// <summary>
    /// Fills the second panel with two blocks: the closed season again, now with its rewards, and
    /// the season that has begun.
    /// </summary>
    void OnFlush_Season_Result_2()
    {
        UIResources? panel = Sub(Res, "Season_Result_2");
        Text(panel, "rank_up_label", Str(11777, "Season rewards"));
        (string year, int season) = SplitSeason(_ubasd?._season_num ?? 0);
        OnFlush_SeasonInfo_Reward(Sub(panel, "result_info"), year, season, _ubasd?._trophy ?? 0, _ubasd?._ranking ?? 0, _ubasd?._user_count ?? 0);
        (string nextYear, int nextSeason) = SplitSeason(_uad?._season_num ?? 0);
        // The new season's block takes the player's current ranking but the closed season's user
        // count, so a top share here is measured against the same number of players as in the
        // finished season.
        OnFlush_SeasonInfo(Sub(panel, "next_info"), nextYear, nextSeason, _nTrophy, _UserTable?._UserInfoTable?._ranking ?? 0, _ubasd?._user_count ?? 0);
    }

    /// <summary>
    /// The shared season texts plus what each kind pays. The amounts are written through the page's
    /// registry and not through the block, so they are set even when the block is missing.
    /// </summary>
    void OnFlush_SeasonInfo_Reward(UIResources? block, string year, int season, int trophy, long ranking, long userCount)
    {
        OnFlush_SeasonInfo(block, year, season, trophy, ranking, userCount);
        Text(block, "reward_text_label", Str(10066, "Reward"));
        for (int i = 0; i < Kinds.Length; i++)
            SetText(Kinds[i].RemainingLabel, N0(_nReward[i]));
    }

    static void OnFlush_SeasonInfo(UIResources? block, string year, int season, int trophy, long ranking, long userCount)
    {
        // A layout without this block is accepted, and nothing is drawn for it.
        if (block == null)
            return;
        Text(block, "year_label", year);
        Text(block, "season_label", stringx.Format(Str(11776, "Season {0}"), season.ToStringN()));
        Text(block, "honor_label", N0(trophy));
        Text(block, "ranking_label", RankingText(ranking, userCount));
        // Chosen from trophies and ranking together, so the emblem has to be redrawn when the
        // trophies change, as TrophyAddComplete does.
        UIIcon.SetArenaRankIcon(block.GetData<GameObject>("ArenaRankIcon"), trophy, ranking);
    }

    void OnFlush_Awake()
    {
        UIResources? res = Res;
        // The ancient-crystal and magic-powder rows belong to the sequence's change entry that pays them.
        string[] rows = ["reward_medal", "reward_crystal", "reward_summon_book", "reward_legendskillstone_piece"];
        // The four row names line up with the first four entries of Kinds, so reordering either
        // one would show the wrong rows.
        for (int i = 0; i < rows.Length; i++)
            Show(res, rows[i], _nReward[i] != 0);
        UIResources? goods = Goods;
        // Opens the counters at the amounts without the rewards. The names follow the order of
        // Kinds, as _nOwned does.
        for (int i = 0; i < OpeningCounters.Length; i++)
            Text(goods, OpeningCounters[i], N0(_nOwned[i]));
        // The layout's own scroll icon stays when the lookup gives no name.
        if (goods?.GetData<UISprite>("goods_summon_book_icon") is { } book && UICommon_Goods.CurrencyIcon(CURRENCY_TYPE.ANCIENT_SCROLL) is { Length: > 0 } icon)
            book.SpriteName = icon;
        // The bar is filled while hidden and appears only with the Efrana_Effect command.
        res?.GetData<GameObject>("UIGoods")?.SetActiveX(false);
        Text(res, "rank_reward_desc_label", Str(12648, "Rewards by your final ranking"));
        if (res?.GetData<UILabel>("score_reward_desc_label") is { } score)
        {
            Text(res, "score_reward_desc_label", Str(12649, "Rewards by your final trophies"));
            // Looks at the first four kinds only; ancient crystals or magic powder alone do not
            // bring this line up.
            score.GameObject.SetActiveX(_nReward[0] != 0 || _nReward[1] != 0 || _nReward[2] != 0 || _nReward[3] != 0);
        }
    }

    public void OnAniTick(UnitPlayer player, int index, int pre, int cur, string command)
    {
        // Sound commands are tried first, and the rest steer the page. Commands that match no
        // branch are ignored.
        if (Array.IndexOf(SequenceSounds, command) >= 0)
            SoundManager.PlaySound(command, GAME_SOUND_TYPE.None);
        else if (command == "Efrana_Effect")
        {
            // Despite its name the command launches the flights of all rewarded kinds. It has to
            // come before AnimationStop, which looks at the number of flights to decide whether to
            // halt.
            Res?.GetData<GameObject>("UIGoods")?.SetActiveX(true);
            GoodsEffect_Rewards();
        }
        else if (command == "AnimationStop" && _GoodsEffectCount > 0)
            player._isStop = true;
        else if (command == "Trophy_Effect")
            TrophyEffect();
        else if (command == "ArenaSeason_Reward_GainTrophy" && _bTrophySound)
            SoundManager.PlaySound(command, GAME_SOUND_TYPE.None);
    }

    public void OnAniCompleted(UnitPlayer player, int index)
    {
        if (index == (int)eANI_INDEX.SEASON_RESULT)
        {
            // Reads what is still to be paid, and ItemAddComplete sets that to 0. The choice
            // therefore depends on these two kinds not having landed before the first entry ends.
            bool ancient = _nRewardAncientCrystal > 0 || _nRewardMagicPowder > 0;
            player.SetAnimation((int)(ancient ? eANI_INDEX.SEASON_CHANGE_AC : eANI_INDEX.SEASON_CHANGE_NO_AC), 0);
            _eAniState = eANI_STATE.SEASON_CHANGE_ANI;
        }
        else
        {
            // Reached from either change entry, as both end the sequence the same way.
            player.SetAnimation(-1, 0);
            _eAniState = eANI_STATE.COMPLETE;
        }
    }

    void GoodsEffect_Rewards()
    {
        // Lists the paid kinds by index in the order of Kinds. Kinds without a reward take neither
        // a slot in the bar nor a flight.
        List<int> rewarded = [.. Enumerable.Range(0, Kinds.Length).Where(i => _nReward[i] > 0)];
        // The bar's slots in the order the rewarded kinds take them: C, D, E, B, A, F.
        var slots = new CURRENCY_TYPE[6];
        // With crystals and magic powder paid, the first goes to slots[2] and the second to
        // slots[3]. Slots that are not taken keep the enum's default value.
        int[] order = [2, 3, 4, 1, 0, 5];
        for (int n = 0; n < rewarded.Count; n++)
            slots[order[n]] = Kinds[rewarded[n]].Currency;
        UIResources? goods = Goods;
        // The sixth slot is the last argument, after the flag and the number, and not next to the
        // other five.
        UICommon_Goods.SetTopGoodsByCurrency(goods, slots[0], slots[1], slots[2], slots[3], slots[4], false, 0, slots[5]);
        _GoodsEffectCount = 0;
        for (int n = 0; n < rewarded.Count; n++)
        {
            int kind = rewarded[n];
            RewardKind k = Kinds[kind];
            GameObject? target = Find<GameObject>(k.TargetIcon);
            // A kind whose target has no scale tween is passed over before it is counted. Counting
            // it would keep the sequence halted, as no flight would ever complete for it.
            if (target?.GetComponent<YDTweenScale>() is not { } pulse)
                continue;
            // Raised before the flight opens, so its completion always finds itself counted.
            _GoodsEffectCount++;
            GameObject? start = Find<GameObject>(k.StartAnchor);
            // The effect object goes by position n, while the amounts and callbacks go by kind;
            // mixing the two up would move another currency's counter.
            _itemAddEffs[n].OpenItemAddEff_Create(k.Sound, this, UI_ItemAddEff.MOVE_TYPE.LINE, IconCount(_nReward[kind], k.Step),
                Find<GameObject>(k.FlightParent), Find<GameObject>(k.Template), start?.Transform.Position ?? Vector3.Zero, target, pulse, null,
                Callbacks[kind].Update, Callbacks[kind].Complete, Callbacks[kind].Create);
        }
    }

    /// <summary>Each kind's flight callbacks, in the order of <see cref="Kinds"/>.</summary>
    (Action<float> Create, Action<int> Update, Action Complete)[] Callbacks => __callbacks ??=
    [
        (ItemCreate_Medal, ItemAddUpdate_Medal, ItemAddComplete_Medal),
        (ItemCreate_Crystal, ItemAddUpdate_Crystal, ItemAddComplete_Crystal),
        (ItemCreate_Book, ItemAddUpdate_Book, ItemAddComplete_Book),
        (ItemCreate_LegendPiece, ItemAddUpdate_LegendPiece, ItemAddComplete_LegendPiece),
        (ItemCreate_AncientCrystal, ItemAddUpdate_AncientCrystal, ItemAddComplete_AncientCrystal),
        (ItemCreate_MagicPowder, ItemAddUpdate_MagicPowder, ItemAddComplete_MagicPowder),
    ];

    (Action<float>, Action<int>, Action)[]? __callbacks;

    // An icon created: its routine lowers the kind's remaining reward once the icon leaves.
    void ItemCreate_Medal(float delay) => StartRoutine(ItemMove_Medal(delay));
    void ItemCreate_Crystal(float delay) => StartRoutine(ItemMove_Crystal(delay));
    void ItemCreate_Book(float delay) => StartRoutine(ItemMove_Book(delay));
    void ItemCreate_LegendPiece(float delay) => StartRoutine(ItemMove_LegendPiece(delay));
    void ItemCreate_AncientCrystal(float delay) => StartRoutine(ItemMove_AncientCrystal(delay));
    void ItemCreate_MagicPowder(float delay) => StartRoutine(ItemMove_MagicPowder(delay));

    /// <summary>
    /// These wrappers tie each named callback to its index in Kinds, so a change in that order has
    /// to be repeated here and in the two groups below.
    /// </summary>
    IEnumerator ItemMove_Medal(float delay) => ItemMove(0, delay);
    IEnumerator ItemMove_Crystal(float delay) => ItemMove(1, delay);
    IEnumerator ItemMove_Book(float delay) => ItemMove(2, delay);
    IEnumerator ItemMove_LegendPiece(float delay) => ItemMove(3, delay);
    IEnumerator ItemMove_AncientCrystal(float delay) => ItemMove(4, delay);
    IEnumerator ItemMove_MagicPowder(float delay) => ItemMove(5, delay);

    /// <summary>
    /// The number handed over is ignored: an update is worth one step of its kind whatever its
    /// value.
    /// </summary>
    void ItemAddUpdate_Medal(int _) => ItemAddUpdate(0);
    void ItemAddUpdate_Crystal(int _) => ItemAddUpdate(1);
    void ItemAddUpdate_Book(int _) => ItemAddUpdate(2);
    void ItemAddUpdate_LegendPiece(int _) => ItemAddUpdate(3);
    void ItemAddUpdate_AncientCrystal(int _) => ItemAddUpdate(4);
    void ItemAddUpdate_MagicPowder(int _) => ItemAddUpdate(5);

    void ItemAddComplete_Medal() => ItemAddComplete(0);
    void ItemAddComplete_Crystal() => ItemAddComplete(1);
    void ItemAddComplete_Book() => ItemAddComplete(2);
    void ItemAddComplete_LegendPiece() => ItemAddComplete(3);
    void ItemAddComplete_AncientCrystal() => ItemAddComplete(4);
    void ItemAddComplete_MagicPowder() => ItemAddComplete(5);

    void TrophyEffect()
    {
        // Without trophies to add, or without a pulsing end point, nothing is counted and the
        // sequence runs on.
        if (_nAddTrophy < 1 || Find<GameObject>("trophy_effect_end_position") is not { } end || end.GetComponent<YDTweenScale>() is not { } pulse)
            return;
        _bTrophySound = true;
        // Holds the sequence at its next AnimationStop command, just as a reward flight does.
        _GoodsEffectCount++;
        int icons = IconCount(_nAddTrophy, _GoodsDiffMinTrophy);
        // Turns the total into the share one icon carries, dropping the remainder: 100 added
        // trophies make 10 icons, and a reset of 125 becomes 12 for each. IconCount gives at least
        // 1, so the division cannot fail, but a second call would divide the share again.
        _nResetTrophy /= icons;
        GameObject? start = Find<GameObject>("trophy_effect_start_position");
        _itemAddEff.OpenItemAddEff_Create(UI_ItemAddEff.GET_SOUND_TYPE.NONE, this, UI_ItemAddEff.MOVE_TYPE.LINE, icons,
            Find<GameObject>("goods_effects"), Find<GameObject>("goods_effect_trophy"), start?.Transform.Position ?? Vector3.Zero, end, pulse, null,
            _ => TrophyAddUpdate(), TrophyAddComplete, _ => TrophyLeave());
    }

    void TrophyLeave()
    {
        if (_ubasd == null)
            return;
        // Takes one icon's share off the closed season's trophies as it leaves. This changes the
        // record itself, not a copy made for display.
        _ubasd._trophy -= _nResetTrophy;
        SetText("result_label", N0(_ubasd._trophy));
    }

    void TrophyAddUpdate()
    {
        // Goes up by the fixed step and not by the share used in TrophyLeave, since the two ends
        // count different amounts.
        _nTrophy += _GoodsDiffMinTrophy;
        SetText("next_label", N0(_nTrophy));
    }

    void TrophyAddComplete()
    {
        int trophies = _UserTable?._UserInfoTable?._trophy_curr ?? 0;
        // Replaces the stepped count with the player's real trophies, as rounding to whole icons
        // can leave the two apart.
        SetText("next_label", N0(trophies));
        UIIcon.SetArenaRankIcon(Sub(Sub(Res, "Season_Result_2"), "next_info")?.GetData<GameObject>("ArenaRankIcon"), trophies, _UserTable?._UserInfoTable?._ranking ?? 0);
        // Clears the count outright and starts the resume itself instead of going through
        // ItemAddComplete_All. It relies on the reward flights having landed, since one completing
        // later would take the count below zero.
        _GoodsEffectCount = 0;
        StartRoutine(ItemAddComplete_Next());
    }

    IEnumerator ItemMove(int kind, float delay)
    {
        // Waits out the icon's own delay, so the remaining reward drops when the icon leaves and
        // not when it is created.
        yield return new WaitForSeconds(delay);
        _nReward[kind] -= Kinds[kind].Step;
        SetText(Kinds[kind].RemainingLabel, N0(_nReward[kind]));
    }

    void ItemAddUpdate(int kind)
    {
        // Moves only the number shown; the wallet was paid before the page opened.
        _nOwned[kind] += Kinds[kind].Step;
        SetText(Kinds[kind].GoodsCounter, N0(_nOwned[kind]));
    }

    void ItemAddComplete(int kind)
    {
        // Steps need not add up to the reward: 25 medals at 10 per icon make 2.5, rounded to 2
        // icons, which account for only 20. The end of the flight therefore writes the wallet's
        // real amount here and 0 as the remainder below.
        SetText(Kinds[kind].GoodsCounter, N0(_UserTable?._UserCurrencyTable?.GetCount(Kinds[kind].Currency) ?? 0));
        _nReward[kind] = 0;
        SetText(Kinds[kind].RemainingLabel, "0");
        ItemAddComplete_All();
    }

    void ItemAddComplete_All()
    {
        // Flights can end in any order, and only the last one to land releases the sequence.
        if (--_GoodsEffectCount == 0)
            StartRoutine(ItemAddComplete_Next());
    }

    IEnumerator ItemAddComplete_Next()
    {
        // The finished counters stay up for one second before the bar is emptied and the player
        // goes on.
        yield return new WaitForSeconds(1f);
        UICommon_Goods.SetTopGoodsByCurrency(Goods, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE,
            CURRENCY_TYPE.NONE, CURRENCY_TYPE.NONE, true, 0, CURRENCY_TYPE.NONE);
        // Undoes the halt from AnimationStop. If the player was not halted, this changes nothing.
        if (_unitPlayer != null)
            _unitPlayer._isStop = false;
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "background")
            OnClick_Detach();
        else if (go.Name == "efranamedal_icon")
            UiManager.Attach<Vorlinge.UI.Widgets.Tooltips.UI_ItemTooltip>(false, go, CURRENCY_TYPE.EFRANA_MEDAL);
    }

    public override void OnClick_Detach()
    {
        // Refuses every way of closing through this method until the second entry has completed.
        if (_eAniState != eANI_STATE.COMPLETE)
            return;
        // The page is removed in the fade's callback and not here, and FadeDetach then brings the
        // view back.
        UiManager.FadeOut(0.25f, FadeDetach);
    }

    void FadeDetach()
    {
        Detach();
        UiManager.FadeIn(0.25f);
    }

    /// <summary>
    /// Left empty because OnPageAwake draws the page; filling it here as well would overwrite
    /// counters that the flights are moving.
    /// </summary>
    public override void OnFlush() { }

    public override void OnPageDestroy()
    {
        if (!EngineObject.Exists(__layout))
            return;
        // The result has been shown, so the closed season's record is released. This happens only
        // if a layout was loaded, because the check above returns first otherwise.
        if (_uad != null)
            _uad._UserBeforeAreanSeasonData = null;
        EngineObject.Destroy(__layout);
        __layout = null;
    }
}

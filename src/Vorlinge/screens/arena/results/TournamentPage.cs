// What the world tournament and the world championship pages draw alike: the player's record
// (rank or top share, stars, wins and the row of defeat marks, the newest one played once), the
// season's ranking rows with their own defeat marks, the battle area by the season's state, and
// the checks the battle button runs before the deck selection. The server holds the seasons;
// the pages draw the rows its replies fill and follow its clock through a 0.1-second repeat.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.UI.Widgets.Tooltips;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Results;

/// <summary>One row of a tournament ranking as the pages draw it.</summary>
public readonly record struct TournamentEntry(int Wins, int Losses, int Stars, UserRankingData Ranking);

/// <summary>What the battle area shows: the button, its glow, the closing line and its text id (0 when hidden).</summary>
public readonly record struct BattleArea(bool Button, bool Effect, bool EndLabel, long EndText);

public abstract class TournamentPage : ArenaMenuPage
{
    public const int _TopRankLimit = 3;
    public const string RankRowPrefix = "endless_scroll_subItem_index_";
    public const float RepeatSeconds = 0.1f;
    public const long PercentText = 11986, NoDefeatsLeftText = 11726, EndsInText = 11990, ClosedText = 11993, BattleText = 11988,
        RankingText = 11989, MonstersNeededText = 11635, StarsText = 774017;

    /// <summary>The defeat marks of a season when the constants say nothing.</summary>
    public const int DefaultLossLimit = 5;

    public bool _IsDefeatEffect, _IsWinEffect, _IsForwardComplete, _IsRankRefresh = true;
    protected UILabel? _EndTimeLabel;
    protected UI_EndlessScroll? _RankEndless;
    /// <summary>What the ranking shows instead of the list while it has no entries.</summary>
    protected GameObject? _EmptyObj;
    /// <summary>The result animation beside the record: entry 1 a new win, entry 0 the rest.</summary>
    protected UnitPlayer? _UnitPlayer;
    protected readonly List<TournamentEntry> _Ranking = [];

    protected static UserArenaData? ArenaData => PlayerSession._UserTable?._UserArenaData;

    static ConstantTable? Constants => TableStore._ConstantTable;

    /// <summary>The defeats a season allows; a missing constant falls back to the server's own limit.</summary>
    public static int LossLimit => Constants?.GetValueI(CONSTANT_TYPE.WORLDTOURNAMENT_FAIL) is > 0 and var n ? n : DefaultLossLimit;

    /// <summary>The monsters a drafted deck needs: a full deck plus the ones the other side may ban.</summary>
    public static int MonstersNeeded => UserPresetData.MonsterMax + (Constants?.GetValueI(CONSTANT_TYPE.MAX_BANMONSTER) ?? 0);

    protected abstract USER_UPDATE_INFO LoseCounter { get; }
    protected abstract USER_UPDATE_INFO WinCounter { get; }

    /// <summary>The player's own entry, or none before the data has arrived.</summary>
    protected abstract TournamentEntry? Mine { get; }

    protected abstract long WholeUserCount { get; }

    /// <summary>The season's ranking as the page lists it.</summary>
    protected abstract IEnumerable<TournamentEntry> RankEntries();

    protected static UserUpdateTable? Updates => PlayerSession._UserTable?._UserUpdateTable;

    /// <summary>The season's data must be asked for again before the page can draw.</summary>
    protected abstract bool NeedsRefresh { get; }

    protected abstract void OnFlush_Button(UIResources res);

    /// <summary>Takes the player's entry and the ranking afresh each time the page comes back on top; a page reading them live keeps nothing.</summary>
    protected virtual void OnAttachEntries() { }

    /// <summary>The road of the rewards the page's wins pay; a page without one draws nothing.</summary>
    protected virtual void OnFlush_RewardRoad(UIResources res) { }

    public override void OnPageLoading()
    {
        if (__object is not { } res) return;
        Show(res, "Conatiner", false);
        if (NeedsRefresh)
        {
            Show(res, "record_info", false);
            Show(res, "reward_container", false);
        }
        else
        {
            // The data held already draws the record, the road of rewards and the battle area at once.
            OnFlush_MyInfo(Nested(res, "record_info"));
            OnFlush_RewardRoad(res);
            OnFlush_Button(res);
            RestartRepeat();
        }
        OnUpdateRepeat(0);
        // Marks and rows made by the drawing take their place in the panel order before the frame is drawn.
        if (!NeedsRefresh) UiManager.OnFlushPanel();
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        if (__object is not { } res) return;
        Show(res, "Conatiner", true);
        Show(res, "record_info", true);
        Show(res, "reward_container", true);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (!_IsDataReceive) return;
        OnCheckEffect();
        OnAttachEntries();
        RestartRepeat();
        OnFlush();
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _PageName);
        OnUpdateRepeat(0);
    }

    protected virtual void CachedObject(UIResources res)
    {
        _EndTimeLabel ??= Label(res, "rank_time_label");
        _EmptyObj ??= Go(Nested(res, "anchor_cr"), "empty");
        if (_RankEndless == null && Nested(res, "anchor_cr")?.GetData<GameObject>("Endless") is { } endless)
        {
            _RankEndless = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _RankEndless.itemSize = new Vector2(560, 96);
            _RankEndless.btnKey = RankRowPrefix;
        }
        if (_UnitPlayer == null && Go(Nested(res, "record_info"), "win_bg")?.GetComponent<UnitPlayer>() is { } player)
        {
            _UnitPlayer = player;
            player._OnComplete = OnAniCompleted;
            player.SetStop(-1, 0);
            foreach (SpritePlayerData entry in player._UnitPlayerDataList)
                entry._SceneObject?.SetActiveX(false);
        }
    }

    // The played entry's picture stays up: the rest entry carries the win count, the win entry the
    // count in its win colour, so the player keeps seeing his wins once the animation stops.
    static void OnAniCompleted(UnitPlayer player, int index) => player.SetStop(-1, 0);

    protected void CommonTexts(UIResources res)
    {
        UIResources? record = Nested(res, "record_info");
        Show(record, "win_label", false);
        Show(record, "win_label_eff", false);
        Text(res, "win_title_label", 11543);
        Text(record, "win_title_label", 11543);
        Text(record, "percent_label", 11985);
        Text(record, "defeat_label", 11228);
        Text(record, "star_title_label", StarsText);
        Text(Nested(res, "anchor_b"), "battle_btn_label", BattleText);
        UIResources? right = Nested(res, "anchor_cr");
        Text(right, "rank_title_label", RankingText);
        Text(right, "empty_label", 11758);
    }

    /// <summary>The open tween ended: the page below goes, and a result seen for the first time plays.</summary>
    protected void OnForwardComplete(bool dataReady)
    {
        parentPage?.OnPageActive(false);
        _IsForwardComplete = true;
        if (dataReady) WinLoseEffect();
        PlayerSession._UserTable?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, _PageName);
    }

    /// <summary>A win or defeat counter that grew since it was last seen marks its effect as due.</summary>
    protected void OnCheckEffect()
    {
        _IsDefeatEffect = Updates?.GetUserUpdateDataByGetType(LoseCounter, true) != null;
        _IsWinEffect = Updates?.GetUserUpdateDataByGetType(WinCounter, true) != null;
    }

    /// <summary>Plays what is due once the page is fully in: the counters count as seen, then the record shows the newest mark.</summary>
    protected void WinLoseEffect()
    {
        if (!_IsForwardComplete || __object is not { } res) return;
        bool defeat = _IsDefeatEffect;
        UserUpdateData? lose = Updates?.GetDataByGetType(LoseCounter);
        int newest = lose?._Count - 1 ?? -1;
        lose?.RefreshData();
        Updates?.GetDataByGetType(WinCounter)?.RefreshData();
        UIResources? record = Nested(res, "record_info");
        if (_UnitPlayer is { } player)
        {
            int entry = _IsWinEffect ? 1 : 0;
            player.SetAnimation(entry, 0);
            if (entry < player._UnitPlayerDataList.Count && player._UnitPlayerDataList[entry]._SceneObject is { } shown) PlayForward(shown);
        }
        OnFlush_MyInfo(record, defeat ? newest : -1);
        _IsDefeatEffect = _IsWinEffect = false;
    }

    /// <summary>How the rank cell of the record reads: a number within the numbered ranks, a top share above them, or nothing.</summary>
    public static (bool Number, bool Percent, string Value) RankCell(long rank, long wholeUserCount)
    {
        if (RankText.IsRankNum(rank)) return (true, false, rank.ToString(CultureInfo.InvariantCulture));
        if (RankText.IsPercent(rank, wholeUserCount)) return (false, true, RankText.GetRankPercentText(rank, wholeUserCount));
        return (false, false, "");
    }

    /// <summary>The record group; <paramref name="effectIndex"/> is the defeat mark that plays its effect, -1 for none.</summary>
    protected void OnFlush_MyInfo(UIResources? record, int effectIndex = -1)
    {
        if (record == null) return;
        // The counts come from the entry at hand (drawn while loading, before the ranking's reply);
        // the place waits for the reply.
        TournamentEntry? entry = Mine, mine = _IsDataReceive ? entry : null;
        (bool number, bool percent, string value) = mine is { } m ? RankCell(m.Ranking._rank, WholeUserCount) : (false, false, "");
        Text(record, "my_ranking", number || percent ? StringTable.GetText(11983) : "");
        Show(record, "rank_table", number);
        Show(record, "percent_table", percent);
        if (number) Text(record, "top_rank_value_label", value);
        if (percent) Text(record, "percent_value_label", stringx.Format(StringTable.GetText(PercentText), value));
        // The cells take the width of their texts, so the one on show is laid out again after its text changed.
        if (number || percent) Go(record, number ? "rank_table" : "percent_table")?.GetComponent<UITable>()?.Reposition();
        Text(record, "reward_num_label", (entry?.Stars ?? 0).ToStringN());
        string wins = Format(11545, (entry?.Wins ?? 0).ToStringN());
        Text(record, "win_label", wins);
        Text(record, "win_label_eff", wins);
        // The marks show the count last seen until the effect plays the newest one.
        int losses = Updates?.GetDataByGetType(LoseCounter) is { } counter ? counter._StartCount : entry?.Losses ?? 0;
        if (effectIndex >= 0) losses = Math.Max(losses, effectIndex + 1);
        DefeatMarks(record, "defeat_grid", "defeated_box", losses, effectIndex);
        OnFlush_MyInfoExtra(record, mine);
    }

    protected virtual void OnFlush_MyInfoExtra(UIResources record, TournamentEntry? mine) { }

    /// <summary>Brings the grid to exactly one mark per allowed defeat, from the template, and marks the first <paramref name="losses"/>.</summary>
    protected void DefeatMarks(UIResources? parent, string gridName, string templateName, int losses, int effectIndex)
    {
        if (parent?.GetData<GameObject>(gridName) is not { } grid || parent.GetData<GameObject>(templateName) is not { } template) return;
        int limit = LossLimit;
        var marks = new List<GameObject>();
        for (int i = 0; i < grid.Transform.ChildCount; i++)
            if (grid.Transform.GetChild(i).GameObject is { } child && child != template) marks.Add(child);
        while (marks.Count < limit && CreateUI(template, grid.Transform) is { } made) marks.Add(made);
        for (int i = marks.Count - 1; i >= limit; i--)
        {
            EngineObject.Destroy(marks[i]);
            marks.RemoveAt(i);
        }
        for (int i = 0; i < marks.Count; i++)
        {
            marks[i].SetActiveX(true);
            marks[i].Name = i.ToString(CultureInfo.InvariantCulture);
            OnFlush_DefeatItem(marks[i].GetComponent<UIResources>(), i, losses, i == effectIndex);
        }
        template.SetActiveX(false);
        grid.GetComponent<UIGrid>()?.Reposition();
    }

    static void OnFlush_DefeatItem(UIResources? item, int index, int losses, bool effect)
    {
        bool marked = index < losses;
        Show(item, "defeated_check", marked);
        Show(item, "FX_UI_Lost", marked && effect);
        if (marked && Go(item, "defeated_check") is { } check)
        {
            if (effect) check.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>()?.PlayForward(true);
            else check.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The battle area of a state that lets the player fight: the button below the limit, the closing line at it.</summary>
    public static BattleArea Fightable(int losses, int limit) =>
        losses < limit ? new BattleArea(true, true, false, 0) : new BattleArea(false, false, true, NoDefeatsLeftText);

    protected static void DrawBattleArea(UIResources? anchor, BattleArea area, bool drawEffect = true) =>
        DrawBattleArea(anchor, Go(anchor, "battle_btn"), Go(anchor, "battle_end_label"), area, drawEffect);

    /// <summary>The battle area drawn on its button and closing line as given.</summary>
    protected static void DrawBattleArea(UIResources? anchor, GameObject? button, GameObject? endLabel, BattleArea area, bool drawEffect)
    {
        button?.SetActiveX(area.Button);
        endLabel?.SetActiveX(area.EndLabel);
        if (area.EndText != 0) endLabel?.GetComponent<UILabel>()?.SetTextX_Format("{0}", StringTable.GetText(area.EndText), null, null);
        if (drawEffect) Show(anchor, "Fx_Button_Quadrangle_Round Variant", area.Effect);
    }

    protected void OnFlush_RankList(UIResources res)
    {
        _Ranking.Clear();
        _Ranking.AddRange(RankEntries());
        UIResources? right = Nested(res, "anchor_cr");
        Show(right, "Endless", _Ranking.Count > 0);
        _EmptyObj?.SetActiveX(_Ranking.Count == 0);
        if (_Ranking.Count > 0) _RankEndless?.OnFlush(this, OnFlush_RankerItem, _Ranking.Count, _IsRankRefresh, 3);
        _IsRankRefresh = false;
    }

    /// <summary>
    /// The colour a ranking row writes a name without a title in, matched to the name plate its
    /// layout puts under the name: black on the tournament's light plate.
    /// </summary>
    protected virtual string RankNameColour => "000000";

    /// <summary>Where a ranking row's name starts when the flag stands before it; without the flag it starts where the guild's does.</summary>
    public const float RankNameFlagX = -157f;

    void OnFlush_RankerItem(UIResources row, int index)
    {
        if (index < 0 || index >= _Ranking.Count) return;
        TournamentEntry entry = _Ranking[index];
        UserRankingData r = entry.Ranking;
        bool medal = r._rank <= _TopRankLimit;
        Show(row, "rank_icon", medal);
        Show(row, "rank_label", !medal);
        if (medal && row.GetData<UISprite>("rank_icon") is { } icon) icon.SpriteName = GetRankSpriteName(r._rank);
        else Text(row, "rank_label", r._rank.ToString(CultureInfo.InvariantCulture));
        UIIcon.SetSummonerRankIcon(Nested(row, "summoner_face2_icon"), r._summoner_id, r._summoner_type, r._grade, r._trohpy, r._rank,
            false, false, null, -1, r._before_season_rank, r._before_season_trophy);
        if (Label(row, "name_label") is { } name) UI_LobbyMap.DrawNameWithTitle(name, r._name ?? "", r._before_season_trophy, r._before_season_rank, RankNameColour);
        Text(row, "guild_label", r._guild_name ?? "");
        // The flag shows where the server's settings show flags in tournaments, and then the name starts after it.
        bool flag = Vorlinge.Screens.Records.UI_BattleRecord.Onflush_ModFlag(BATTLE_TYPE.TOURNAMENT, Nested(row, "NationalFlag_base")?.GameObject, r._country, false);
        if (Label(row, "name_label") is { } nameLabel)
            Vorlinge.Screens.Records.UI_BattleRecord.MoveX(nameLabel, flag ? RankNameFlagX : Label(row, "guild_label")?.Transform.LocalPosition.X ?? nameLabel.Transform.LocalPosition.X);
        Text(row, "reward_num_label", entry.Stars.ToStringN());
        Text(row, "win_label", Format(11545, entry.Wins.ToStringN()));
        DefeatMarks(row, "record_defeated", "defeated_obj", entry.Losses, -1);
    }

    public static string GetRankSpriteName(long rank) => stringx.Format("{0}{1}", "rank_icon_", rank.ToString(CultureInfo.InvariantCulture));

    /// <summary>Each repeat the board's clock: hidden until the reply is in and while there is no tournament; a changed state redraws the page first.</summary>
    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        if (__object is null)
            return;
        if (!_IsDataReceive || !TickClock())
            DrawTime(false, TimeSpan.Zero);
    }

    // Once the data is in, every frame after the updates picks up a kept widget the layout did not
    // hold yet, so the clock and the list find theirs as soon as they exist.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_IsDataReceive && __object is { } res)
            CachedObject(res);
    }

    /// <summary>Redraws the page when the tournament's state changed and draws its clock; false when there is no tournament.</summary>
    protected abstract bool TickClock();

    /// <summary>The time label: the time left in its format while battles run, else the closed text.</summary>
    protected void DrawTime(bool running, TimeSpan left)
    {
        if (!_IsDataReceive)
        {
            _EndTimeLabel?.SetTextX_Format("{0}", "", null, null);
            return;
        }
        if (running) Time(_EndTimeLabel, StringTable.GetText(EndsInText), left);
        else _EndTimeLabel?.SetTextX_Format("{0}", StringTable.GetText(ClosedText), null, null);
    }

    /// <summary>The ranking row tapped: its player's profile.</summary>
    /// <summary>A "tooltip" button describes the reward it holds, below and left of itself; one holding none does nothing.</summary>
    protected static void OnClick_RewardTooltip(GameObject go, object?[]? objs)
    {
        if (objs is [UserRewardResourceData shown, ..])
            LobbyPages.Open("UI_ItemTooltip", false, go, shown, UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_LEFT);
    }

    protected void OpenRankerProfile(int index)
    {
        if (index < 0 || index >= _Ranking.Count || _Ranking[index].Ranking._account_id == 0) return;
        HttpManager.Request_PlayerProfile(_Ranking[index].Ranking._account_id, static (ok, data) =>
        {
            if (ok && data != null) LobbyPages.Open("UI_PlayerProfile", false, data);
        });
    }

    /// <summary>Too few monsters for a drafted deck: the dialog that says how many, and false.</summary>
    protected static bool HasMonstersForDraft()
    {
        int owned = PlayerSession._UserTable?._UserMonsterTable?._DataList?.Count ?? 0;
        if (owned >= MonstersNeeded) return true;
        UICommon_Popup.Open(StringTable.GetText(10001), stringx.Format(StringTable.GetText(MonstersNeededText), MonstersNeeded.ToString(CultureInfo.CurrentCulture)),
            StringTable.GetText(10004), true, null, null);
        return false;
    }

    /// <summary>Goes on at once unless the world tournament's battles close within the guide time; then the count-down dialog asks first.</summary>
    protected static void AskIfSeasonEndsSoon(string text, Action go)
    {
        UserWorldTournamentData? wt = ArenaData?._UserWorldTournamentData;
        int guide = Constants?.GetValueI(CONSTANT_TYPE.SEASON_END_INFORMATION_GUIDE_BATTLE) ?? 0;
        if (wt == null || guide <= 0 || !wt.WillSeasonEndIn(guide))
        {
            go();
            return;
        }
        if (wt.GetRemainTime() <= TimeSpan.Zero) return;
        UICommon_Popup.OpenRemainTime(StringTable.GetText(10001), text, StringTable.GetText(10004), wt.GetEndTime(), true, false,
            (result, _) => { if (result != POPUP_RESULT.RESULT_CLOSE) go(); });
    }

    protected void RestartRepeat()
    {
        EndRepeat(-1);
        BeginRepeat(RepeatSeconds);
    }
}

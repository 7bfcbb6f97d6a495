// The recommended combinations tab of the quest page: a horizontal list with one item per
// combination (its title, its cards, marked where the player does not own them, and how many of
// its achievements are done); an item's detail panel slides open beside it with the description,
// the guide link and the achievements, each claimed through the server or followed by a shortcut.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

public sealed partial class UI_Achievement
{
    /// <summary>
    /// Lengths along the horizontal scroll: a closed item is registered with 330, and ExpandCombine
    /// sets 538 as its extra size while the detail panel is open and 0 once it closes.
    /// </summary>
    public const float CombineItemSize = 330, CombineExpandSize = 538;

    /// <summary>The caption "Rewards" over the day's quests' rewards.</summary>
    public const int RewardsText = 540000;

    /// <summary>
    /// Ids at or above this count as spells without a table look-up; lower ids are decided by the
    /// tables in IsSpellCard.
    /// </summary>
    public int _spellStartID = 900000;
    /// <summary>
    /// Found by the first DrawCombineList and kept for later draws.
    /// </summary>
    public UIResources? _recommendCombineScrollRoot;
    /// <summary>
    /// Stays null while the layout has no "EndlessScrollNew" part, so its users check for null
    /// before they touch it.
    /// </summary>
    public UI_EndlessScrollNew? _combineEndlessNew;
    /// <summary>
    /// The sorted combinations behind the scroll. A position in this list is also the item index
    /// the scroll hands to the load and unload callbacks, so the list and the scroll's entries must
    /// be rebuilt together, as DrawCombineList does.
    /// </summary>
    public List<MonCombineAchievementData>? _monCombineDataList;
    /// <summary>
    /// Maps a combination's id to the transform of its first card, which lets OnLoadedCombineItem
    /// recognise a widget that still holds that combination's cards.
    /// </summary>
    public readonly Dictionary<long, Transform> _loadedItemList = [];

    /// <summary>
    /// Whether a card is a spell: ids from the spell start are; below it a card the monster table
    /// does not know but the spell table does is a spell too, since the content's spell ids sit lower
    /// and stay there: recorded decks and battles name the spells by those ids.
    /// </summary>
    public bool IsSpellCard(int id) =>
        id >= _spellStartID || (TableStore._MonsterTable?.Find(id) == null && TableStore._BaseSkillTable?.Find(id) != null);

    /// <summary>The scale of the card grids for a number of cards: 0.65 for 3 in one row or more than 4 in two, else 0.7.</summary>
    public static float GridScale(int cards) => cards <= 3 ? (cards == 3 ? 0.65f : 0.7f) : (cards > 4 ? 0.65f : 0.7f);

    /// <summary>The achievements in the order the detail panel lists them: ready, in progress, taken.</summary>
    public static int CompareCombineQuest(MonCombineAchievementInfo? a, MonCombineAchievementInfo? b)
    {
        // A null sorts before any entry and two nulls are equal, which keeps the order consistent
        // and spares Rank a null check.
        if (a == null || b == null) return a == null ? (b == null ? 0 : -1) : 1;
        return Rank(a).CompareTo(Rank(b));
        static int Rank(MonCombineAchievementInfo f) => f._userAchievementData._StateValue switch
        {
            ACHIEVEREWARD_TYPE.COMPLETE => 0,
            ACHIEVEREWARD_TYPE.CONTINUE => 1,
            _ => 2,
        };
    }

    /// <summary>
    /// Walks the achievements once for both answers. A reward already taken still counts as done
    /// but no longer as claimable: the states COMPLETE, REWARD_COMPLETE and CONTINUE give (true,
    /// 2).
    /// </summary>
    static (bool Claimable, int Done) Count(MonCombineAchievementData c)
    {
        bool claimable = false;
        int done = 0;
        foreach (MonCombineAchievementInfo f in c._achievementInfo_List.Values)
        {
            ACHIEVEREWARD_TYPE s = f._userAchievementData._StateValue;
            claimable |= s == ACHIEVEREWARD_TYPE.COMPLETE;
            if (s is ACHIEVEREWARD_TYPE.COMPLETE or ACHIEVEREWARD_TYPE.REWARD_COMPLETE) done++;
        }
        return (claimable, done);
    }

    /// <summary>
    /// Rebuilds the tab from nothing: the combinations are read and sorted again, the old widgets
    /// destroyed, each combination set back to closed, and the scroll restarted, after which items
    /// are filled through OnLoadedCombineItem.
    /// </summary>
    void DrawCombineList()
    {
        UIResources? view = AchievementView;
        _recommendCombineScrollRoot ??= Sub(view, "anchor_lt_deck");
        UIResources? endless = Sub(_recommendCombineScrollRoot, "EndlessScrollNew");
        if (_combineEndlessNew == null && endless != null)
        {
            // Runs once, as the field is kept. The component is taken from the layout or added to
            // it, then wired to the layout's scroll view and to the item template, which is hidden
            // because it is only a pattern for the items.
            _combineEndlessNew = endless.GameObject.GetComponent<UI_EndlessScrollNew>() ?? endless.GameObject.AddComponent<UI_EndlessScrollNew>();
            _combineEndlessNew._scrollPanel = endless.GetData<GameObject>("ScrollView")?.GetComponent<UIPanel>();
            _combineEndlessNew._scrollParent = endless.GetData<GameObject>("ScrollView")?.Transform;
            _combineEndlessNew._itemBase = endless.GetData<GameObject>("combine_item");
            _combineEndlessNew._itemBase?.SetActive(false);
        }
        // Sorting works on a fresh list, so the player's table is left as it is; a missing table
        // gives an empty list and an empty tab.
        List<MonCombineAchievementData> list = [.. (IEnumerable<MonCombineAchievementData>?)Ut?._UserAchievementTable?._MonCombineData_List.Values ?? []];
        list.SortX(MonCombineAchievementData.Compare);
        _monCombineDataList = list;
        Show(view, "anchor_lt", false);
        Show(view, "recommend_root", false);
        _recommendCombineScrollRoot?.GameObject.SetActiveX(true);
        if (_combineEndlessNew == null) return;
        // The entries hold the references to the item objects, so the objects are destroyed before
        // the list is cleared.
        foreach (EndlessItemNewData old in _combineEndlessNew._endlessItemList)
            if (old._itemObject is { } go && EngineObject.Exists(go)) EngineObject.Destroy(go);
        _combineEndlessNew._endlessItemList.Clear();
        // The recorded transforms belong to the widgets being thrown away; a leftover entry must
        // not be taken for cards that are still standing.
        _loadedItemList.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            MonCombineAchievementData c = list[i];
            // The combinations come from the player's table and keep their flags between draws.
            // Both are cleared because the widgets they described are going, so the next opening
            // builds the detail again.
            c._isExpand = c._isLoadedDetail = false;
            c.ReleaseDetailQuest();
            if (c._itemRes is { } left && EngineObject.Exists(left)) EngineObject.Destroy(left);
            c._itemRes = null;
            _combineEndlessNew._endlessItemList.Add(new EndlessItemNewData { _itemIndex = i, _itemSize = CombineItemSize });
        }
        // The entries and both callbacks are in place before InitData starts the scroll, so an
        // item it loads finds its handler and its data.
        _combineEndlessNew._onLoadedItem = OnLoadedCombineItem;
        _combineEndlessNew._onUnloadedItem = OnUnloadedCombineItem;
        _combineEndlessNew.InitData();
    }

    /// <summary>
    /// Fills one widget for the combination at this index: choose the grids, stop early if the
    /// cards are already there, else clear them, draw the header and build the cards. An index
    /// outside the list or a missing widget is ignored.
    /// </summary>
    public void OnLoadedCombineItem(int index, UIResources? w)
    {
        if (w == null || _monCombineDataList == null || index < 0 || index >= _monCombineDataList.Count) return;
        MonCombineAchievementData c = _monCombineDataList[index];
        // The widget and index are kept on the combination because a claim's reply, the unload and
        // the release reach the widget through it, and ExpandCombine finds the scroll entry by the
        // index.
        c._itemRes = w.GameObject;
        c._itemIndex = index;
        List<int> cards = c._combineListData.GetCards();
        UIResources? root = Sub(w, "deck_list_root");
        UIResources? one = Sub(root, "deck_list_1"), two = Sub(root, "deck_list_2");
        GameObject? first, second = null;
        // Up to three cards share the single grid of "deck_list_1"; more use the two grids of
        // "deck_list_2", three in the first and the rest in the second. Five cards give scale
        // 0.65, split three and two.
        float scale = GridScale(cards.Count);
        if (cards.Count <= 3)
            first = one?.GetData<GameObject>("grid_1");
        else
        {
            first = two?.GetData<GameObject>("grid_1");
            second = two?.GetData<GameObject>("grid_2");
        }
        // Widgets are recycled across combinations: the deck list not filled here may still hold the
        // cards of the combination the widget showed before, so only the filled one is shown.
        one?.GameObject.SetActiveX(cards.Count <= 3);
        two?.GameObject.SetActiveX(cards.Count > 3);
        foreach (GameObject? g in new[] { first, second })
            if (g != null) g.Transform.LocalScale = new Vector3(scale, scale, 1);
        // Only the first card is compared with the recorded one. A match means the widget still
        // carries this combination's cards, and everything below is skipped, the header and detail
        // included.
        if (first != null && (Child(first, "monstercard_1") ?? Child(first, "spellcard_1")) is { } shown
            && _loadedItemList.TryGetValue(c._id, out Transform? loaded) && loaded == shown.Transform)
            return;
        // Goes from the last child down, since each removal shifts the children after it. The
        // removal is immediate so that the old cards are gone before the new ones join the same
        // grids.
        foreach (GameObject? g in new[] { first, second })
            if (g != null)
                for (int k = g.Transform.ChildCount - 1; k >= 0; k--)
                    EngineObject.DestroyImmediate(g.Transform.GetChild(k).GameObject);
        DrawCombineItemInfo(w, c);
        for (int k = 0; k < cards.Count; k++)
        {
            int v = cards[k];
            GameObject? card;
            bool owned;
            if (!IsSpellCard(v))
            {
                // A card the player does not own is drawn from a row built here for display alone,
                // which is not added to the player's table; the "inactive" mark tells it apart.
                UserMonsterData? mine = Ut?._UserMonsterTable?.Find(v);
                owned = mine != null;
                UserMonsterData shownRow = mine ?? new UserMonsterData(v, 1, 1f, 1, 0);
                card = ResourceManager.CreateUI(root?.GetData<GameObject>("monster_base"), root?.GameObject.Transform);
                if (card == null) continue;
                // The number counts from 1 in card order. The early exit above looks for
                // "monstercard_1" or "spellcard_1", so these names must change together with it.
                card.Name = $"monstercard_{k + 1}";
                card.GetComponent<YDButton>()?.SetData(shownRow);
                UIIcon.SetMonsterIcon(Sub(card.GetComponent<UIResources>(), "MonsterIcon_Common"), shownRow, UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT);
            }
            else
            {
                UserSkillData? mine = Ut?._UserSkillTable?.Find(v);
                owned = mine != null;
                UserSkillData shownRow = mine ?? new UserSkillData(v);
                card = ResourceManager.CreateUI(root?.GetData<GameObject>("spell_base"), root?.GameObject.Transform);
                if (card == null) continue;
                card.Name = $"spellcard_{k + 1}";
                card.GetComponent<YDButton>()?.SetData(shownRow);
                UIIcon.SetSpellIcon(Sub(card.GetComponent<UIResources>(), "SpellIcon_Common"), shownRow, TableStore._BaseSkillTable?.Find(v),
                    UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.ICON);
            }
            // Recorded only once the first card really exists, so the early exit compares against
            // a card that was built.
            if (k == 0) _loadedItemList[c._id] = card.Transform;
            card.SetActiveX(true);
            Show(card.GetComponent<UIResources>(), "inactive", !owned);
            // The card is created under the deck root and moved here. k counts from 0, so cards
            // one to three go to the first grid and the fourth, k = 3, starts the second.
            if ((k < 3 ? first : second) is { } grid) card.Transform.SetParentEx(grid.Transform);
        }
        // Asked for after all cards have their parent, so the grids arrange the full set.
        foreach (GameObject? g in new[] { first, second })
            if (g?.GetComponent<UIGrid>() is { } layout) layout.RepositionNow = true;
    }

    /// <summary>
    /// Looks at direct children only and returns the first with that exact name, or null.
    /// </summary>
    static GameObject? Child(GameObject parent, string name)
    {
        for (int k = 0; k < parent.Transform.ChildCount; k++)
            if (parent.Transform.GetChild(k).GameObject is { } g && g.Name == name) return g;
        return null;
    }

    /// <summary>
    /// Draws the title, the done count and the button that fits the state, and redraws the detail
    /// if it was built before. Used when a widget loads and again after a claim.
    /// </summary>
    void DrawCombineItemInfo(UIResources w, MonCombineAchievementData c)
    {
        (bool claimable, int done) = Count(c);
        int total = c._achievementInfo_List.Count;
        Text(w, "title_label", StringTable.GetText(c._combineListData._name));
        string format = Str(12473, "Done {0}/{1}");
        // Both labels get the same count, so the number is right whichever of the two button
        // groups shows.
        w.GetData<UILabel>("num_label")?.SetTextX_Format(format, N0(done), N0(total), null);
        w.GetData<UILabel>("num_reward_label")?.SetTextX_Format(format, N0(done), N0(total), null);
        Show(w, "detail_btn_obj", !claimable);
        Show(w, "rewardobj", claimable);
        string detail = Str(12183, "Details");
        Text(w, "detail_btn_label", detail);
        Text(w, "detail_reward_label", detail);
        // The click handler reads these by position, the widget at 0 and the combination at 1;
        // both buttons open the same detail.
        w.GetData<GameObject>("combine_detail_btn")?.GetComponent<YDButton>()?.SetData(w, c);
        w.GetData<GameObject>("reward_detail_btn")?.GetComponent<YDButton>()?.SetData(w, c);
        if (c._isLoadedDetail)
            DrawCombineDetail(w, c, claimable);
        else
        {
            // A recycled widget may still show the panel of the combination it held before, and
            // its reward button may have been hidden by that opening, so both are set back.
            Show(w, "RecommendCombine", false);
            Show(w, "reward_detail_btn", true);
        }
    }

    /// <summary>
    /// Drops the achievement entries of an item that scrolled away. The loaded flag stays set, so
    /// the next DrawCombineItemInfo for this combination builds them anew.
    /// </summary>
    public void OnUnloadedCombineItem(int index)
    {
        if (_monCombineDataList == null || index < 0 || index >= _monCombineDataList.Count) return;
        MonCombineAchievementData c = _monCombineDataList[index];
        c.ReleaseDetailQuest();
        if (c._itemRes is { } w && Sub(w.GetComponent<UIResources>(), "RecommendCombine")?.GetData<GameObject>("quest_root")?.GetComponent<UIGrid>() is { } grid)
            grid.RepositionNow = true;
    }

    /// <summary>
    /// Scrolls the item to the start of the view, builds its detail if needed, then expands it and
    /// lets the list lay out the items around the new size.
    /// </summary>
    public void OpenCombineDetail(UIResources w, MonCombineAchievementData c)
    {
        if (_combineEndlessNew?._scrollPanel is { } panel)
        {
            Transform view = panel.GameObject.Transform;
            // The view moves by x and the clip by -x, so the visible window stays where it is on
            // screen while the content slides under it. With a start of 165 and an item at 825, x
            // is -660 and the clip offset 660.
            float x = _combineEndlessNew.GetStartItemPos() - w.GameObject.Transform.LocalPosition.X;
            view.LocalPosition = new Vector3(x, view.LocalPosition.Y, view.LocalPosition.Z);
            panel.ClipOffset = new Vector2(-x, panel.ClipOffset.Y);
            _combineEndlessNew.RefreshLeft();
        }
        // The detail is built while the combination is still marked closed; the expansion follows
        // in the next step. The claimable flag passed there has no effect, because an open item
        // hides both of its detail buttons.
        if (!c._isLoadedDetail) DrawCombineDetail(w, c, Count(c).Claimable);
        ExpandCombine(w, c, true, false);
        _combineEndlessNew?.RefreshPosition();
    }

    /// <summary>
    /// Counts again whether a reward is ready, since one may have been claimed while the panel was
    /// open, and brings back the matching button. The built detail is kept, so opening again does
    /// not rebuild it.
    /// </summary>
    public void CloseCombineDetail(UIResources w, MonCombineAchievementData c)
    {
        ExpandCombine(w, c, false, Count(c).Claimable);
        _combineEndlessNew?.RefreshPosition();
        _combineEndlessNew?.RefreshLeft();
    }

    /// <summary>
    /// The one place that sets the open flag, and with it the panel, the entry's extra size and the
    /// two detail buttons, so they stay in step. Callers refresh the list's positions themselves.
    /// </summary>
    void ExpandCombine(UIResources w, MonCombineAchievementData c, bool expand, bool claimable)
    {
        c._isExpand = expand;
        Show(w, "RecommendCombine", expand);
        // The index was stored when the widget loaded, so it is checked against the present
        // entries before use.
        if (_combineEndlessNew is { } list && c._itemIndex >= 0 && c._itemIndex < list._endlessItemList.Count)
            list._endlessItemList[c._itemIndex]._expandSize = expand ? CombineExpandSize : 0;
        Show(w, "combine_detail_btn", !expand && !claimable);
        Show(w, "reward_detail_btn", !expand && claimable);
    }

    void DrawCombineDetail(UIResources w, MonCombineAchievementData c, bool claimable)
    {
        // Passes the current open state back in, so a redraw neither opens nor closes the panel.
        ExpandCombine(w, c, c._isExpand, claimable);
        UIResources? panel = Sub(w, "RecommendCombine");
        Text(panel, "info_label", StringTable.GetText(c._combineListData._desc));
        Text(panel, "show_tip_label", Str(12416, "See the guide for this combination"));
        panel?.GetData<GameObject>("combine_detail_close_btn")?.GetComponent<YDButton>()?.SetData(w, c);
        panel?.GetData<GameObject>("link_btn")?.GetComponent<YDButton>()?.SetData(c);
        Text(panel, "link_label", Str(797013, "Guide"));
        BuildCombineQuests(panel, c);
        Show(panel, "link_btn", RecommendCombineListData.IsValidLink(CombineLink(c)));
        // From here on OpenCombineDetail skips the build, and DrawCombineItemInfo redraws the
        // detail along with the header.
        c._isLoadedDetail = true;
    }

    /// <summary>
    /// Chosen by the current language, so both the link button's visibility and the click test the
    /// same address.
    /// </summary>
    static string CombineLink(MonCombineAchievementData c) => c._combineListData.GetLink(DeviceState._CurrentLanguage);

    /// <summary>
    /// Builds the achievement entries from the two hidden templates, after releasing those of the
    /// previous build. Also run after a claim, when the taken reward moves to the end of the order.
    /// </summary>
    void BuildCombineQuests(UIResources? panel, MonCombineAchievementData c)
    {
        if (panel == null) return;
        List<MonCombineAchievementInfo> quests = [.. c._achievementInfo_List.Values];
        quests.SortX(CompareCombineQuest);
        // Captions the panel's close button, with the one-button notices' own word.
        Text(panel, "detail_reward_label", Str(10011, "Close"));
        GameObject? template = panel.GetData<GameObject>("quest_root"), itemTemplate = panel.GetData<GameObject>("quest_item");
        template?.SetActiveX(false);
        itemTemplate?.SetActiveX(false);
        c.ReleaseDetailQuest();
        if (template == null || itemTemplate == null) return;
        // The copy sits beside its template under the same parent and takes over its scale and
        // position, so the template itself can stay hidden and empty for the next build.
        GameObject? grid = ResourceManager.CreateUI(template, template.Transform.Parent);
        if (grid == null) return;
        grid.Transform.LocalScale = template.Transform.LocalScale;
        grid.Transform.LocalPosition = template.Transform.LocalPosition;
        grid.SetActiveX(true);
        foreach (MonCombineAchievementInfo f in quests)
        {
            GameObject? x = ResourceManager.CreateUI(itemTemplate, grid.Transform);
            if (x == null) continue;
            // OnClickCombine matches this name, so renaming the entry would leave its tap
            // unanswered.
            x.Name = "combine_quest_item_btn";
            x.Transform.SetParentEx(grid.Transform);
            x.SetActiveX(true);
            c._detailQuestList.Add(x);
            DrawCombineQuest(x.GetComponent<UIResources>(), f, c);
        }
        if (grid.GetComponent<UIGrid>() is { } layout) layout.RepositionNow = true;
    }

    void DrawCombineQuest(UIResources? x, MonCombineAchievementInfo f, MonCombineAchievementData c)
    {
        if (x == null) return;
        UserAchievementData a = f._userAchievementData;
        x.GetData<UILabel>("progress_label")?.SetTextX_Format("{0}", Str(10420, "In progress"), null, null);
        x.GetData<UILabel>("reward_label")?.SetTextX_Format("{0}", Str(11573, "Claim"), null, null);
        x.GetData<UILabel>("complete_label")?.SetTextX_Format("{0}", Str(10097, "Done"), null, null);
        x.GetData<UILabel>("go_label")?.SetTextX_Format("{0}", Str(11220, "Go"), null, null);
        // The entry and the buttons inside it all carry the same achievement at position 0, where
        // the click handler looks for it.
        x.GameObject.GetComponent<YDButton>()?.SetData(f);
        x.GetData<GameObject>("bg_btn_obj")?.GetComponent<YDButton>()?.SetData(f);
        x.GetData<GameObject>("reward_btn_obj")?.GetComponent<YDButton>()?.SetData(f);
        x.GetData<GameObject>("reward_btn")?.GetComponent<YDButton>()?.SetData(f);
        x.GetData<UILabel>("count_label")?.SetTextX_Format("{0}/{1}", N0(a._Value), N0(a._Count), null);
        ACHIEVEREWARD_TYPE s = a._StateValue;
        // Each of the three states shows its own group and hides the other two.
        Show(x, "go_obj", s == ACHIEVEREWARD_TYPE.CONTINUE);
        Show(x, "reward_btn_obj", s == ACHIEVEREWARD_TYPE.COMPLETE);
        Show(x, "completed_group", s == ACHIEVEREWARD_TYPE.REWARD_COMPLETE);
        // Without a content row there is no title or reward to draw; the state and count above are
        // already in place.
        if (a._AchievementData is not { } d) return;
        // The names keep the card order, so {0} in the title is the first card and {1} the second.
        object[] names = [.. c._combineListData.GetCards().Select(v => (object)CardName(v))];
        Text(x, "title_label", FormatTitle(StringTable.GetText(d._name), names));
        List<RewardItem> rewards = UI_Achievement_Reward.Rewards(d);
        // Only the first reward is drawn, and the claim reveals the reward at index 0 as well.
        if (rewards.Count > 0) OnFlush_AchievementListReward(this, Sub(x, "reward_item"), rewards[0]);
    }

    /// <summary>The title filled with the card names; a format naming more cards than the combination has keeps those places empty.</summary>
    public static string FormatTitle(string format, object[] names)
    {
        try
        {
            // Six empty strings follow the names, so "{0} + {1} + {2}" with the names A and B
            // gives "A + B + " instead of an exception.
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, [.. names, .. Enumerable.Repeat((object)"", 6)]);
        }
        catch (FormatException)
        {
            // Reached when the format is malformed or names a place beyond the padding, such as
            // {8} with two names, whose places end at {7}; the raw text is shown then.
            return format;
        }
    }

    /// <summary>
    /// A spell is named by its level 1 row, a monster by its own row; a missing row gives an empty
    /// name, which leaves a gap in the title.
    /// </summary>
    string CardName(int v) => IsSpellCard(v)
        ? TableStore._SkillLevelTable?.GetData(v, 1)?._Name ?? ""
        : TableStore._MonsterTable?.Find(v)?._Name ?? "";

    /// <summary>A combination's achievement tapped: a ready reward is claimed, a running one leads where it is done.</summary>
    public void OnCombineQuestAction(MonCombineAchievementInfo f)
    {
        UserAchievementData a = f._userAchievementData;
        // A reward already taken matches neither case, so tapping it does nothing.
        switch (a._StateValue)
        {
            case ACHIEVEREWARD_TYPE.CONTINUE:
                // Owning a card leads to the summons, a deck change to the decks, and stage
                // battles to the arena; any other action has no shortcut and the tap has no
                // effect.
                SHORTCUTCONTENTS_TYPE? contents = a._AchievementBasic?._actionType switch
                {
                    ACTION_TYPE.COMBINE_OWN_CARD => SHORTCUTCONTENTS_TYPE.SHORTCUT_SUMMON,
                    ACTION_TYPE.COMBINE_CHANGE_DECK_WITH_CARD => SHORTCUTCONTENTS_TYPE.SHORTCUT_DECK,
                    ACTION_TYPE.COMBINE_PLAY_STAGE_COUNT_BATTLE => SHORTCUTCONTENTS_TYPE.SHORTCUT_ARENA,
                    _ => null,
                };
                // The page leaves only when the shortcut was accepted; otherwise it stays open.
                if (contents is { } to && ShortcutContents.SetShortcutData(LOBBY_TYPE.STATIONCAMP, BUILDING_TYPE.BUILDING_STATIONCAMP, to))
                    Detach();
                break;
            case ACHIEVEREWARD_TYPE.COMPLETE:
                Claim<MonCombineAchievementInfo>(answered => GameRequests.Current.Quests.Request_CombineAchievementReward(f, answered), (ok, info) =>
                {
                    if (!ok || info == null) return;
                    // The reveal comes before the check on the layout, so the player sees the
                    // reward even when there is no page left to redraw.
                    ShowClaimedReward(info._userAchievementData._AchievementData?.GetUserRewardResourceData(0));
                    if (_object == null) return;
                    MonCombineAchievementData c = info._parentMonCombineData;
                    // The state is written to the entry in the combination's own list, found by
                    // id, because Count and BuildCombineQuests read from there. It must precede
                    // the redraw, or the claim button would come back.
                    if (c._achievementInfo_List.TryGetValue(info._userAchievementData._ID, out MonCombineAchievementInfo? mine))
                        mine._userAchievementData._StateValue = ACHIEVEREWARD_TYPE.REWARD_COMPLETE;
                    // Without a widget only the state changes, and a later draw picks it up. With
                    // one, a combination of one ready and one running achievement goes from (true,
                    // 1) to (false, 1): the done count stays and the claim mark goes.
                    if (c._itemRes?.GetComponent<UIResources>() is { } w)
                    {
                        BuildCombineQuests(Sub(w, "RecommendCombine"), c);
                        DrawCombineItemInfo(w, c);
                    }
                    ChangeAchievementNotice();
                });
                break;
        }
    }

    /// <summary>Opens a combination's guide page in the browser, when it has a link worth opening.</summary>
    public static bool OpenCombineLink(MonCombineAchievementData c) =>
        RecommendCombineListData.IsValidLink(CombineLink(c)) && EngineApp.OpenURL(CombineLink(c));

    /// <summary>The combination clicks; answers whether the click was one of them.</summary>
    bool OnClickCombine(string name, object?[]? objs)
    {
        // Each case needs both the name and data of the right type at the expected position; if
        // either is missing, the click falls through and is reported as not handled.
        switch (name)
        {
            case "link_btn" when GetData<MonCombineAchievementData>(objs, 0) is { } c:
                // The click counts as handled whether or not a page was opened.
                OpenCombineLink(c);
                return true;
            case "combine_quest_item_btn" or "reward_btn" when GetData<MonCombineAchievementInfo>(objs, 0) is { } f:
                OnCombineQuestAction(f);
                return true;
            case "combine_detail_btn" or "reward_detail_btn" when GetData<UIResources>(objs, 0) is { } w && GetData<MonCombineAchievementData>(objs, 1) is { } c:
                OpenCombineDetail(w, c);
                return true;
            case "combine_detail_close_btn" when GetData<UIResources>(objs, 0) is { } w && GetData<MonCombineAchievementData>(objs, 1) is { } c:
                CloseCombineDetail(w, c);
                return true;
        }
        return false;
    }

    /// <summary>
    /// Lets go of what the tab hung on the combinations, which come from the player's table and not
    /// from the page. A tab never drawn has no list and nothing to release.
    /// </summary>
    void OnReleaseCombine()
    {
        foreach (MonCombineAchievementData c in _monCombineDataList ?? [])
        {
            c.ReleaseDetailQuest();
            if (c._itemRes is { } w && EngineObject.Exists(w))
            {
                if (Sub(w.GetComponent<UIResources>(), "RecommendCombine")?.GetData<GameObject>("quest_root")?.GetComponent<UIGrid>() is { } grid)
                    grid.RepositionNow = true;
                EngineObject.Destroy(w);
            }
            // Cleared so that a claim's reply arriving later finds no widget and skips the redraw.
            c._itemRes = null;
        }
    }
}

// The contest room list: the player's own room and the rooms a search by room name or host name
// finds, drawn from the player's room table in its order (own room first, then the busiest). A row
// opens the own room directly and another room through the entry popup; a player without a room
// creates one with the settings form.
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

/// <summary>
/// Draws contest rooms from the session's shared room table and keeps the search state behind it.
/// Awake prepares the inputs and the scroll list, the page request then fetches the own room and
/// the match server, and load completion draws the first rows. Typing only decides whether the
/// search button is live; a press fixes the key, and the request's answer redraws from the table
/// through OnFlush_ContestList. Clicks lead on to the room page, the entry popup or the settings
/// form, and OnPageActive redraws on return.
/// </summary>
public sealed class UI_GoodwillContest_List : ContestPage
{
    public const string LayoutPath = "UI/UI_GoodwillContest/GoodwillContest_list_N";
    public const int KeyLimit = 24;

    /// <summary>What the search key is matched against; the server's category is the value plus one.</summary>
    public enum SearchType { NAME = 0, HOST = 1 }

    /// <summary>
    /// Serves as the index into _categoryItems too, so the enum values and the order of that array
    /// must stay in step.
    /// </summary>
    public SearchType _searchType = SearchType.NAME;
    /// <summary>
    /// Set only by a press of the search button, so text typed afterwards does not change what a
    /// repeated search asks for.
    /// </summary>
    public string _search_key = "";
    /// <summary>
    /// Kept in a field because the redraw happens when the answer arrives; a newer search
    /// overwrites it for an answer still on its way.
    /// </summary>
    public bool _resetPosition = true;
    public UIInput? _search_word_input;
    public UIPopupList? _search_category;
    UI_EndlessScroll? _list;
    readonly string[] _categoryItems = new string[2];

    protected override string LayoutFile => LayoutPath;

    static GoodWillContestTable? Table => PlayerSession._GoodWillContestTable;

    public override void OnPageAwake(object?[]? objs)
    {
        if (!ShowLayout(out UIResources? res)) return;
        Text(res, "title_label", Str(12059).Replace("\n", "", StringComparison.Ordinal));
        Text(res, "create_label", Str(12063));
        _categoryItems[0] = StringManager.GetStringTable_Thai(12060);
        _categoryItems[1] = StringManager.GetStringTable_Thai(12061);
        _search_category_text = res?.GetData<UILabel>("search_category_text");
        SetSearchCategoryText(_categoryItems[(int)_searchType]);
        // The two search types in their order, so a picked item's place is its type.
        _search_category = res?.GetData<GameObject>("search_category")?.GetComponent<UIPopupList>();
        if (_search_category != null)
        {
            _search_category.Clear();
            foreach (string item in _categoryItems) _search_category.AddItem(item);
            _search_category.Value = _categoryItems[(int)_searchType];
            // Removing the handler before adding it keeps a single subscription if the same popup
            // list is set up twice. On a first set-up the starting value above is already in
            // place, so it does not pass through the handler.
            _search_category.Changed -= OnSearchCategoryChange;
            _search_category.Changed += OnSearchCategoryChange;
        }
        Text(res, "search_label", Str(11071));
        _search_word_input = res?.GetData<UIWidget>("input")?.GameObject.GetComponent<UIInput>();
        if (_search_word_input != null)
        {
            _search_word_input.DefaultText = Str(12064);
            _search_word_input.CharacterLimit = KeyLimit;
            _search_word_input.Value = "";
            _search_word_input.Changed -= OnSearchKeyChanged;
            _search_word_input.Changed += OnSearchKeyChanged;
        }
        Text(res, "empty", Str(12168));
        Show(res, "empty", false);
        // The key was emptied before its handler was attached, so the button is switched off here
        // by hand; OnSearchKeyChanged takes over from the first edit.
        Enable(res, "search_btn", false);
        if (res?.GetData<GameObject>("Endless") is { } endless)
        {
            // A scroll component already on the object is reused, so setting up the same layout
            // again does not stack a second one.
            _list = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _list.itemSize = new Vector2(1000, 110);
            _list.btnKey = "ContestRow_";
        }
        Table?.Init();
        Table?.ClearOtherMatches();
    }

    /// <summary>
    /// The two requests run in sequence: the match server is asked only after the room info has
    /// succeeded, and its answer leads on to the load completion. If the first fails, nothing
    /// further is requested here.
    /// </summary>
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        GameRequests.Current.Contest.Request_CompetitionInfo((ok, _) =>
        {
            if (ok) HttpManager.Request_MatchServer(OnPageLoadComplete);
        });
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        OnFlush_ContestList(true);
        ShowEmpty();
    }

    /// <summary>
    /// A missing table counts as empty, as does a list without rooms; the pattern matches only a
    /// table holding at least one room.
    /// </summary>
    void ShowEmpty() => Show(Res, "empty", Table is not { _DataList.Count: > 0 });

    /// <summary>Redraws the rows from the room table, keeping the scroll position.</summary>
    public void OnFlush_ContestList() => OnFlush_ContestList(false);

    public void OnFlush_ContestList(bool resetPosition)
    {
        // Creation is barred only by a known own room. Without a table the pattern does not match
        // either, and the button stays live.
        Enable(Res, "create_btn", Table is not { _hasOwnContest: true });
        _list?.OnFlush(this, OnFlush_ContestListItemInit, Table?._DataList.Count ?? 0, resetPosition, 3, false);
        UiManager.OnFlushPanel();
    }

    /// <summary>
    /// The scroll list calls this for each row it fills. The table is read again at that moment, so
    /// an index past a list that has become shorter hides its row instead of reading out of range.
    /// </summary>
    void OnFlush_ContestListItemInit(UIResources row, int index)
    {
        if (Table?._DataList is not { } rooms || index >= rooms.Count)
        {
            row.GameObject.SetActiveX(false);
            return;
        }
        GoodWillContestData room = rooms[index];
        Text(row, "contest_tit_label", room._name);
        Text(row, "name_label", room._nick_name);
        Show(row, "mycontest", room._IsMyContest);
        Text(row, "private_label", Str(11820));
        Show(row, "private_label", !room._is_pub);
        Text(row, "open_label", Str(11506));
        Show(row, "open_label", room._is_pub);
        Text(row, "lv_title", Str(12068));
        Text(row, "lv_label", LevelText(room._mode_level_limit));
        Text(row, "skill_title", Str(10469));
        // Zero is the value that lights this icon, and the possessive one below; any other value
        // turns it off.
        Icon(row, "skill_apply_icon", room._mode_skill_stone == 0);
        Text(row, "PossessiveEffect", Str(12747));
        Icon(row, "possessive_apply_icon", room._mode_possessive_effet == 0);
        Text(row, "rune_title", Str(10005));
        RuneRule(row, "rune_set_label", "rune_apply_icon", room._mode_rune);
        Text(row, "player_label", stringx.Format("{0}/{1}", room._member_count.ToString(CultureInfo.InvariantCulture), room._max_member_count.ToString(CultureInfo.InvariantCulture)));
        Text(row, "battle_label", room._game_count.ToString(CultureInfo.InvariantCulture));
        Text(row, "mode_label", room._ModeData?._ModeName ?? "");
        // The button carries the room itself, not its index, so a click still means the room that
        // was drawn even if the table's order has changed since. OnClick reads it as the first
        // argument.
        row.GetData<GameObject>("item_bg")?.GetComponent<YDButton>()?.SetData(room);
    }

    // The label that shows the chosen search type.
    UILabel? _search_category_text;

    void SetSearchCategoryText(string text)
    {
        if (_search_category_text != null) _search_category_text.Text = text;
    }

    /// <summary>
    /// Turns the picked text back into its position: the second item gives 1, which is HOST. Text
    /// that is not in the list leaves both label and type alone, and if both items had the same
    /// text the first would win.
    /// </summary>
    void OnSearchCategoryChange(UIPopupList list)
    {
        string value = list.Value;
        int i = list.Items.ToList().IndexOf(value);
        if (i < 0) return;
        SetSearchCategoryText(value);
        _searchType = (SearchType)i;
    }

    void OnSearchKeyChanged(UIInput input)
    {
        string text = CleanName(input.Value);
        // Written back only when cleaning changed something, so an already clean key does not set
        // the value, and raise another change, again.
        if (input.Value != text) input.Value = text;
        Enable(Res, "search_btn", text.Trim().Length > 0);
    }

    /// <summary>Repeats the last search; nothing before a first search.</summary>
    public void Request_CompetitionSearch(bool resetPosition)
    {
        if (_search_key.Length == 0) return;
        _resetPosition = resetPosition;
        // NAME is sent as category 1 and HOST as 2.
        GameRequests.Current.Contest.Request_CompetitionSearch(false, (int)_searchType + 1, _search_key, (ok, _) =>
        {
            // The answer is dropped when it failed, or when the page that asked is gone or has
            // been replaced by another instance.
            if (!ok || UiManager.FindPage<UI_GoodwillContest_List>() != this) return;
            OnFlush_ContestList(_resetPosition);
            // Only a search that found nothing says so; otherwise the label keeps the text it had.
            if (Table is not { _DataList.Count: > 0 }) Text(Res, "empty", Str(12158));
            ShowEmpty();
        });
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "item_bg":
                if (GetData<GoodWillContestData>(objs, 0) is not { } room) return;
                if (room._IsMyContest)
                {
                    // The own room's member rows are emptied in the shared object before the room
                    // page receives it.
                    room._all_users.Clear();
                    Open("UI_GoodwillContest", true, room);
                }
                else
                    Open("UI_GoodwillContest_Popup", false, "ENTER", room);
                break;
            case "popup_close_btn": OnClick_Detach(); break;
            case "search_btn":
                // Trimmed like the check in OnSearchKeyChanged, so a key of blanks becomes empty
                // and the request below sends nothing.
                _search_key = (_search_word_input?.Value ?? "").Trim();
                Request_CompetitionSearch(true);
                break;
            case "create_btn":
                if (Table is not { _hasOwnContest: true }) Attach(typeof(UI_GoodwillContest_Open), false);
                break;
        }
    }

    /// <summary>
    /// Showing and hiding are not symmetrical: the parent page comes back on each activation, but
    /// is hidden only when the room page has taken over.
    /// </summary>
    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        if (isActive)
        {
            _object?.SetActiveX(true);
            parentPage?.OnPageActive(true);
            // What the room table holds shows at once, before the server's word on the own room.
            OnFlush_ContestList(false);
            ShowEmpty();
            return;
        }
        _object?.SetActiveX(false);
        // Under any other page, such as the entry popup, the typed key and the found rooms
        // survive, so the list is unchanged when it returns. Only the room page clears them;
        // _search_key itself is kept.
        if (UiManager.GetCurrentPage()?._PageName == "UI_GoodwillContest")
        {
            if (_search_word_input != null) _search_word_input.Value = "";
            Table?.ClearOtherMatches();
            ShowEmpty();
            parentPage?.OnPageActive(false);
        }
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        // Destroying the input also takes the keyboard focus from it.
        if (_search_word_input != null) _search_word_input.Changed -= OnSearchKeyChanged;
        DestroyLayout();
    }
}

// The guild page's form: a player without a guild creates one here (name, emblem, introduction,
// notice, how members join and the lowest level they need), and the master changes the guild's
// settings with it; a new name costs crystals, which the server takes.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed partial class UI_Guild
{
    public enum eCHANGE_TYPE { NONE = 0, CREATE = 1, CHANGE = 2 }

    public eCHANGE_TYPE _eChangeType = eCHANGE_TYPE.NONE;
    public GUILD_JOIN_FLAG _nJoinTypeIndex = GUILD_JOIN_FLAG.FREE;
    public int _nConditionUserLevel = 1, _nSelectEmblemColorIndex, _nSelectEmblemMarkIndex;
    public int _nUserLevelMin = 1, _nUserLevelMax = 15;
    public string _strBeforeGuildName = "";
    // The last texts of the two multi-line fields that were not too tall to keep.
    public string _strBeforeGuildIntroduceValue = "", _strBeforeGuildNoticeValue = "";
    public List<GuildEmblemData> _GuildEmblemBGList = [], _GuildEmblemMarkList = [];
    public UIInput? _ipGuildName, _ipGuildIntroduce, _ipGuildNotice;
    public UIPopupList? _plJoinType;
    bool _bCreateFirst = true;

    // The introduction and the notice may grow to this height on their labels, no taller.
    const float MaxTextHeight = 200f;

    static long NameFee => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.CLAN_CHANGE_NAME_FEE) ?? 0;

    // Where the form's rows stand, from the top: each keeps its place whatever the others hold, so
    // the master's fee under the name never pushes the introduction or the save button about.
    static readonly (string Row, float Y)[] FormRows =
    [
        ("guild_name", -209.4111f), ("guild_info", -119.041f), ("guild_notice", 20.37305f),
        ("guild_method", 159.7778f), ("Guild_condition_save", 235.7981f),
    ];

    public void OnFlush_Awake_Create()
    {
        if (_GuildCreate is { } rows)
            foreach (var (row, y) in FormRows)
                if (Obj(rows, row) is { } o)
                    o.Transform.LocalPosition = new Vector3(0, y, 0);
        if (_bCreateFirst && _GuildCreate is { } form)
        {
            _bCreateFirst = false;
            _ipGuildName = Obj(form, "guild_name")?.GetComponent<UIInput>();
            _ipGuildIntroduce = Obj(form, "guild_info")?.GetComponent<UIInput>();
            _ipGuildNotice = Obj(form, "guild_notice")?.GetComponent<UIInput>();
            if (_ipGuildName != null)
            {
                _ipGuildName.DefaultText = Str(11009, "Write your message");
                _ipGuildName.Changed += OnInputGuildNameChange;
            }
            if (_ipGuildIntroduce != null)
            {
                _ipGuildIntroduce.DefaultText = Str(11009, "Write your message");
                _ipGuildIntroduce.Changed += OnInputGuildInfoChange;
            }
            if (_ipGuildNotice != null)
            {
                _ipGuildNotice.DefaultText = Str(11009, "Write your message");
                _ipGuildNotice.Changed += OnInputGuildNoticeChange;
            }
            Label(form, "guild_name_text_label", Str(10289, "Guild name"));
            Label(form, "guild_info_text_label", Str(10290, "Introduction"));
            Label(form, "guild_notice_text_label", Str("GuildManagement_Notice_Title", "Notice"));
            Label(form, "guild_method_text_label", Str(10292, "Joining"));
            Label(form, "guild_lv_condition_text_label", Str(10291, "Lowest level"));
            Label(form, "color_label", Str(550025, "Colour"));
            Label(form, "mark_label", Str(550026, "Mark"));
            Label(form, "Label", Str(11008, "You may join a guild again in"));
            Label(form, "name_label", "");
            // The ways to join, in the order of their flags: a pick's place in the list is the flag.
            _plJoinType = Obj(form, "join_type_btn")?.GetComponent<UIPopupList>();
            if (_plJoinType != null)
            {
                _plJoinType.Clear();
                _plJoinType.AddItem(JoinFlagText(GUILD_JOIN_FLAG.FREE));
                _plJoinType.AddItem(JoinFlagText(GUILD_JOIN_FLAG.ACCEPT));
                _plJoinType.Changed += OnJoinTypeChange;
            }
            _GuildEmblemBGList = Emblems(EMBLEM_TYPE.BACKGROUND);
            _GuildEmblemMarkList = Emblems(EMBLEM_TYPE.ICON);
            // The form starts on the own guild's emblem; from then on it keeps the player's last
            // choice, saved or not, also when the settings are opened again. An emblem part's id
            // counts within its own kind (colours and marks both start at 1), so each id is looked
            // for in its own list: a place in the whole table would land a mark on a colour's place
            // and the next save would change the guild's emblem unasked.
            if (OwnGuild?._UserGuildData is { _guild_id: not 0 } guild)
            {
                _nSelectEmblemColorIndex = Math.Max(0, _GuildEmblemBGList.FindIndex(e => e._ID == guild._guild_color));
                _nSelectEmblemMarkIndex = Math.Max(0, _GuildEmblemMarkList.FindIndex(e => e._ID == guild._guild_mark));
            }
            BuildEmblemChooser(form);
        }
        CreateInfoReset();
    }

    /// <summary>The player levels a joiner's level ranges over: the player level table's, once the page has loaded.</summary>
    void TakeUserLevelRange()
    {
        if (TableStore._UserLevelTable is not { _DataList.Count: > 0 } levels)
            return;
        _nUserLevelMin = Math.Max(1, levels._minLevel);
        _nUserLevelMax = Math.Max(_nUserLevelMin, levels._maxLevel);
    }

    static List<GuildEmblemData> Emblems(EMBLEM_TYPE type) =>
        [.. TableStore._GuildEmblemTable?._DataList?.Where(e => e != null && e._imageType == type) ?? []];

    /// <summary>The form as a new guild starts: nothing typed, open to all, the lowest level; the emblem picked so far stays.</summary>
    public void CreateInfoReset()
    {
        _eChangeType = eCHANGE_TYPE.CREATE;
        _bTextInit = true;
        _nJoinTypeIndex = GUILD_JOIN_FLAG.FREE;
        _nConditionUserLevel = _nUserLevelMin;
        _strBeforeGuildName = "";
        SetInput(_ipGuildName, "");
        SetInput(_ipGuildIntroduce, "");
        SetInput(_ipGuildNotice, "");
        FlushCreate();
    }

    static void SetInput(UIInput? input, string text)
    {
        if (input != null)
            input.Value = text;
    }

    /// <summary>The master's settings over the guild view, filled from the guild's row.</summary>
    public void OnFlush_GuildSetting()
    {
        if (OwnGuild?._UserGuildData is not { } guild)
            return;
        _eChangeType = eCHANGE_TYPE.CHANGE;
        _nJoinTypeIndex = guild._free_reg is GUILD_JOIN_FLAG.ACCEPT ? GUILD_JOIN_FLAG.ACCEPT : GUILD_JOIN_FLAG.FREE;
        _nConditionUserLevel = Math.Clamp(guild._user_level, _nUserLevelMin, _nUserLevelMax);
        _strBeforeGuildName = guild._guild_name;
        SetInput(_ipGuildName, guild._guild_name);
        SetInput(_ipGuildIntroduce, guild._introduce);
        SetInput(_ipGuildNotice, guild._notice);
        _gobjGuildInfo?.SetActiveX(false);
        View(_GuildCreate)?.SetActiveX(true);
        FlushCreate();
    }

    void CloseCreate()
    {
        View(_GuildJoin)?.SetActiveX(false);
        View(_GuildCreate)?.SetActiveX(false);
        _gobjGuildInfo?.SetActiveX(true);
        _gobjSearchTab?.SetActiveX(true);
        _gobjJoinTab?.SetActiveX(false);
    }

    int ColorId => _GuildEmblemBGList.Count > 0 ? (int)_GuildEmblemBGList[_nSelectEmblemColorIndex]._ID : 0;

    int MarkId => _GuildEmblemMarkList.Count > 0 ? (int)_GuildEmblemMarkList[_nSelectEmblemMarkIndex]._ID : 0;

    void FlushCreate()
    {
        if (_GuildCreate is not { } form)
            return;
        _lbJoinType?.SetTextX_Format("{0}", JoinFlagText(_nJoinTypeIndex), null, null);
        if (_plJoinType != null)
            _plJoinType.Value = JoinFlagText(_nJoinTypeIndex);
        // The arrows' level is written between them: without the number a master could not tell
        // which lowest level the guild would ask for before saving it.
        Label(form, "condition_lv_label", _nConditionUserLevel.ToString(CultureInfo.InvariantCulture));
        Label(form, "save_label", _eChangeType == eCHANGE_TYPE.CHANGE ? Str(10117, "Save") : Str(10294, "Create"));
        // Only the master's settings can rename a guild, and only they show what a new name costs,
        // in a row under the name that pushes the rows below it down.
        bool change = _eChangeType == eCHANGE_TYPE.CHANGE;
        Show(form, "guild_name_change", change);
        Label(form, "cost_label", change ? "x" + N0(NameFee) : "");
        Label(form, "message_label", change ? Str(11010, "A new name costs crystals.") : "");
        LayOutRows(form);
        Label(form, "name_label", _ipGuildName?.Value ?? "");
        OnFlush_GuildMark();
        // An arrow at the end of its list or range is greyed: a tap on it changes nothing.
        Show(form, "colorInactiveLeft", _nSelectEmblemColorIndex <= 0);
        Show(form, "colorInactiveRight", _nSelectEmblemColorIndex >= _GuildEmblemBGList.Count - 1);
        Show(form, "markInactiveLeft", _nSelectEmblemMarkIndex <= 0);
        Show(form, "markInactiveRight", _nSelectEmblemMarkIndex >= _GuildEmblemMarkList.Count - 1);
        Show(form, "left_inactive", _nConditionUserLevel <= _nUserLevelMin);
        Show(form, "right_inactive", _nConditionUserLevel >= _nUserLevelMax);
        SetToggleOn(_tgColorSelectList, _nSelectEmblemColorIndex);
        SetToggleOn(_tgMarkSelectList, _nSelectEmblemMarkIndex);
        TimeText_Create();
    }

    /// <summary>The emblem preview: the chosen mark on the chosen colour.</summary>
    void OnFlush_GuildMark() => UIIcon.SetGuildMarkIcon(Obj(_GuildCreate, "GuildMarkIcon"), 1, MarkId, ColorId, 0);

    // The table under the name lays out what it has on show (the fee's row, in the settings). It is
    // laid out now and once more on the next frame, after its labels have taken their new texts; a
    // hidden form is laid out when it next shows.
    static void LayOutRows(UIResources form)
    {
        if (Obj(form, "table")?.GetComponent<UITable>() is not { } table)
            return;
        if (table.GameObject.ActiveInHierarchy)
            table.Reposition();
        table.Enabled = false;
        table.RepositionNow = true;
        table.Enabled = true;
    }

    void OnJoinTypeChange(UIPopupList list)
    {
        SoundManager.PlayFilterSelect();
        int index = Enumerable.Range(0, list.Items.Count).FirstOrDefault(i => list.Items[i] == list.Value, -1);
        if (index < 0)
            return;
        _nJoinTypeIndex = (GUILD_JOIN_FLAG)index;
        FlushCreate();
    }

    /// <summary>The form's join type as chosen.</summary>
    public UILabel? _lbJoinType => _GuildCreate?.GetData<UILabel>("guild_method_label");

    /// <summary>The founding form's countdown of the wait after leaving a guild.</summary>
    public UILabel? _GuildCreate_lbReJoinTime => _GuildCreate?.GetData<UILabel>("time_label");

    /// <summary>While the wait after leaving runs a new guild cannot be founded: the countdown stands where the button was.</summary>
    public void TimeText_Create()
    {
        if (_GuildCreate is not { } form)
            return;
        RejoinCountdown(_GuildCreate_lbReJoinTime);
        Show(form, "Guild_condition_save_btn", !_bReJoin);
        Show(form, "timelimit_info", _bReJoin);
    }

    // The emblem arrows walk a list and stop at its ends; they do not wrap round.
    static int Step(int index, int count, int by) => count == 0 ? 0 : Math.Clamp(index + by, 0, count - 1);

    public void OnClick_Create(GameObject go)
    {
        switch (go.Name)
        {
            case "guild_name": _ipGuildName?.OnClick(); return;
            case "guild_info": _ipGuildIntroduce?.OnClick(); return;
            case "guild_notice": _ipGuildNotice?.OnClick(); return;
            case "btn_colorLeft" or "btn_colorRight":
                OnColorChange(go.Name == "btn_colorLeft");
                break;
            case "btn_markLeft" or "btn_markRight":
                OnMarkChange(go.Name == "btn_markLeft");
                break;
            case "Guild_create_mark_btn": ShowEmblemChooser(true); return;
            case "GuildCreate_EmblemSelect_close_btn": ShowEmblemChooser(false); return;
            case "condition_lv_left_btn" or "condition_lv_right_btn":
                ConditionUserLevelChange(go.Name == "condition_lv_left_btn");
                break;
            // The way to join is picked from the button's own list, which answers the tap itself
            // (the button's own click is its sound).
            case "join_type_btn": return;
            case "Guild_condition_save_btn":
                OnClick_Save();
                return;
            default:
                return;
        }
        FlushCreate();
    }

    void OnColorChange(bool left)
    {
        int color = _nSelectEmblemColorIndex;
        _nSelectEmblemColorIndex = Step(color, _GuildEmblemBGList.Count, left ? -1 : 1);
        ScrollRePosition_Color(color != _nSelectEmblemColorIndex);
    }

    void OnMarkChange(bool left)
    {
        int mark = _nSelectEmblemMarkIndex;
        _nSelectEmblemMarkIndex = Step(mark, _GuildEmblemMarkList.Count, left ? -1 : 1);
        ScrollRePosition_Mark(mark != _nSelectEmblemMarkIndex);
    }

    // The lowest level a member must have, within the levels the guild may ask for.
    void ConditionUserLevelChange(bool left) =>
        _nConditionUserLevel = left ? Math.Max(_nUserLevelMin, _nConditionUserLevel - 1) : Math.Min(_nUserLevelMax, _nConditionUserLevel + 1);

    /// <summary>The next change of the name field is the first since the form was emptied for a new guild.</summary>
    public bool _bTextInit;

    bool _bWritingName;

    // A guild name holds no breaks, tabs or backslashes, and no blanks typed into it: they leave the
    // field as they are typed; the emblem's caption follows the field. The first change of a fresh
    // form (a pasted name) keeps its blanks, and the save's check then says the name may not hold them.
    void OnInputGuildNameChange(UIInput input)
    {
        if (_bWritingName)
            return;
        string name = stringx.RemoveLines(input.Value);
        if (_bTextInit)
            _bTextInit = false;
        else
            name = name.Replace(" ", "", StringComparison.Ordinal);
        _bWritingName = true;
        input.Value = name;
        _bWritingName = false;
        Label(_GuildCreate, "name_label", input.Value);
    }

    void OnInputGuildInfoChange(UIInput input) => _strBeforeGuildIntroduceValue = KeepIfLowEnough(input, _strBeforeGuildIntroduceValue);

    void OnInputGuildNoticeChange(UIInput input) => _strBeforeGuildNoticeValue = KeepIfLowEnough(input, _strBeforeGuildNoticeValue);

    // A text grown taller than its field allows is refused: the field goes back to the last one kept.
    static string KeepIfLowEnough(UIInput input, string kept)
    {
        if (input.Label is { } label && label.TextHeight > MaxTextHeight)
        {
            input.Value = kept;
            return kept;
        }
        return input.Value;
    }

    // The name as the field shows it is the name checked and sent.
    string TypedName => _ipGuildName?.Value ?? "";

    // The texts keep their line breaks and a backslash, so that the check refuses a trailing one
    // rather than it being dropped unseen; they are checked, compared and sent as the field shows them.
    static string Typed(UIInput? input) => input?.Value ?? "";

    /// <summary>The texts a guild may carry: a name free of banned words and of the characters no name may hold, texts without quotes or a trailing backslash.</summary>
    public bool CreateCheck()
    {
        bool ok = true;
        string name = TypedName;
        if (name.Length == 0)
        {
            Camera2D.FadeSystemTextX(Str(11017, "Enter a guild name."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            ok = false;
        }
        else if (!jUtil.CheckNickNameProhibit(name) || !jUtil.CheckNickNameSpecialChar(name))
        {
            UICommon_Popup.Open(Str(10001, "Notice"), Str(11615, "A guild name may hold letters and digits only."), Str(10004, "OK"), false, null, null);
            ok = false;
        }
        if (!TextAllowed(Typed(_ipGuildIntroduce)))
        {
            UICommon_Popup.Open(Str(10001, "Notice"), Str(11975, "The introduction may not hold quotes or end with a backslash."), Str(10004, "OK"), false, null, null);
            ok = false;
        }
        if (!TextAllowed(Typed(_ipGuildNotice)))
        {
            UICommon_Popup.Open(Str(10001, "Notice"), Str("GuildManagement_Notice_ErrorMessage", "The notice may not hold quotes or end with a backslash."), Str(10004, "OK"), false, null, null);
            ok = false;
        }
        return ok;
    }

    static bool TextAllowed(string text) => jUtil.CheckTextQuotes(text) && jUtil.CheckNickNameProhibit(text);

    /// <summary>Whether the settings differ from the guild's row.</summary>
    // Both texts are compared whatever the other holds: a guild without an introduction whose master
    // changes only the notice has changed its settings, and is not told that nothing changed.
    public bool GuildChangeCheck() => OwnGuild?._UserGuildData is { } g
        && (g._guild_mark != MarkId || g._guild_color != ColorId || g._user_level != _nConditionUserLevel || g._free_reg != _nJoinTypeIndex
            || g._introduce != Typed(_ipGuildIntroduce) || g._notice != Typed(_ipGuildNotice));

    UserGuildBaseData FormRow() => new()
    {
        _guild_name = TypedName,
        _guild_mark = MarkId,
        _guild_color = ColorId,
        _introduce = Typed(_ipGuildIntroduce),
        _notice = Typed(_ipGuildNotice),
        _free_reg = _nJoinTypeIndex,
        _user_level = _nConditionUserLevel,
    };

    void OnClick_Save()
    {
        if (_Busy || !CreateCheck())
            return;
        if (_eChangeType != eCHANGE_TYPE.CHANGE)
        {
            Confirm(Str(11015, "Create guild"), Str(11016, "Create this guild?"), Str(10294, "Create"), OnGuildCreate);
            return;
        }
        if (TypedName != _strBeforeGuildName)
        {
            UICommon_Popup.Open(Str(11014, "Rename guild"), Str(11012, "Save the guild's new settings?"), Str(10117, "Save"), CURRENCY_TYPE.CRYSTAL, NameFee, true,
                (result, _) =>
                {
                    if (result == POPUP_RESULT.RESULT_CENTER && IsOpen)
                        OnGuildNameChange();
                }, null);
            return;
        }
        if (!GuildChangeCheck())
        {
            Camera2D.FadeSystemTextX(Str(11013, "Nothing was changed."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        Confirm(Str(11011, "Guild settings"), Str(11012, "Save the guild's new settings?"), Str(10117, "Save"), OnGuildChange);
    }

    void Confirm(string title, string text, string button, Action then) =>
        UICommon_Popup.Open(title, text, button, true, (result, _) =>
        {
            if (result == POPUP_RESULT.RESULT_CENTER && IsOpen)
                then();
        }, null);

    void OnGuildCreate() => Send(done => GameRequests.Current.Guild.Request_GuildCreate(FormRow(), done), OnGuildCreate_network);

    void OnGuildCreate_network(bool ok, object? obj)
    {
        if (!ok)
            return;
        if (!InGuild)
        {
            UICommon_Popup.Open(Str(10001, "Notice"), Str(11595, "The guild could not be made."), Str(10004, "OK"), true, null, null);
            return;
        }
        // The shop is marked here; the creation's reply has lit the exchange already when it was due.
        MarkGuildShop();
        _isInGuild = true;
        _IsDataReceive = true;
        if (DeviceState._UserSetupTable is { } setup)
            setup._IsGuildCollectStarRedDot = true;
        OnFlush_Awake_GuildInfo();
        // The new guild's own list, whatever the last guild's fetch left of the resend wait.
        RequestGuildAttendanceList();
    }

    void OnGuildChange() => Send(done => GameRequests.Current.Guild.Request_GuildUpdate(FormRow(), done), OnGuildUpdate_network);

    void OnGuildUpdate_network(bool ok, object? obj)
    {
        if (!ok)
            return;
        CloseCreate();
        OnFlush_GuildInfo_Change();
    }

    void OnGuildNameChange()
    {
        if (PlayerSession._UserTable?._UserCurrencyTable?.IsBuyPopup(CURRENCY_TYPE.CRYSTAL, NameFee, true, null, 0) != true)
            return;
        Send(done => GameRequests.Current.Guild.Request_GuildNameChange(TypedName, done), OnGuildNameChange_network);
    }

    // A renamed guild whose other settings were changed too saves those at once, with no second question.
    void OnGuildNameChange_network(bool ok, object? obj)
    {
        if (!ok)
            return;
        _strBeforeGuildName = OwnGuild?._UserGuildData?._guild_name ?? "";
        if (GuildChangeCheck())
            OnGuildChange();
        else
        {
            CloseCreate();
            OnFlush_GuildInfo_Change();
        }
    }
}

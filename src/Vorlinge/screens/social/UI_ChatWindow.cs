// The chat window over the lobby: the world (normal) tab with its channel and the guild tab, each a
// recycled list of the lines the chat client filed for it, newest at the bottom and followed while
// the player reads the end. Typed lines go out through the chat client; the world tab's flood
// control, the one-second send delay and the channel entry live here, class-wide, so closing and
// reopening the window keeps a running ban.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Screens.Social;

public sealed partial class UI_ChatWindow : UIBase
{
    public const string LayoutPath = "UI/UIChat/ChatWindow";

    public enum CHATTAB { NORMAL = 0, GUILD = 1, END = 2 }

    public const int _DelayTime = ChatLimiter._DelayTime, _ChatMaxTextCount = 60;

    /// <summary>The tab the window shows; it outlives the window, and a caller may set it before opening.</summary>
    public static ref int _ChatTap => ref InRealm._ChatTap;

    public static ref string? _LastMessage => ref InRealm.Limiter._LastMessage;
    public static ref int _SameChatCount => ref InRealm.Limiter._SameChatCount;
    public static ref int _TooFastCount => ref InRealm.Limiter._TooFastCount;
    public static ref long _LastMessageTime => ref InRealm.Limiter._LastMessageTime;
    public static ref long _BanEndTime => ref InRealm.Limiter._BanEndTime;
    public static ref long _DelayEndTime => ref InRealm.Limiter._DelayEndTime;

    public static void SetChapTab(CHATTAB tab) => _ChatTap = (int)tab;

    /// <summary>The list of the tab on show.</summary>
    public UIWrapContentX? _WrapContentX;
    /// <summary>Each tab's own list, by tab number.</summary>
    public UIWrapContentX?[] _WrapContentXs = [];
    /// <summary>Per tab, whether its list was filled; a tab is filled once and only added to after.</summary>
    public readonly List<bool> _IsInit = [];
    List<GameObject> _Chats = [];
    /// <summary>Each tab's row panel, by tab number: the one the window's sorting-order switch reaches with the root's.</summary>
    public List<UIPanel?> _Panels = [];
    public UIInput? _input;
    public bool _IsSelectChannel;
    public bool _CheatPopup;
    /// <summary>The participant whose name was tapped last, whose profile the mini popup shows.</summary>
    public UserInfoTable? _SelectUserInfoTable;
    /// <summary>Every label below the layout, gathered afresh for each font pass.</summary>
    public readonly List<UILabel> _LabelList = [];

    GameObject? __layout;
    bool _destroyed;
    ChatTable? _table;

    // Once the page is destroyed its layout stays gone: a late redraw in the frame of the close would
    // otherwise load a fresh, ownerless layout that covers the page below and takes its taps.
    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : _destroyed ? null : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    public override UIResources? GetUIResources() => Res;

    static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    static string Key(string key, string fallback) => StringTable.GetText(key) is { Length: > 0 } s && s != key ? s : fallback;

    static long Now => PlayerSession._DateTime.Ticks;

    /// <summary>Whether the player is in a guild, which the guild tab needs.</summary>
    static bool IsGuildMember => (PlayerSession._UserTable?._UserGuildTable?._UserGuildData?._guild_id ?? 0) > 0;

    /// <summary>The lines of a tab: the session's chat lists.</summary>
    static ChatTable? TableOf(int tab) => ChatManager._ChatTable.GetChatTable(tab);

    public override void OnPageAwake(object?[]? objs)
    {
        // The session's notices reach whichever chat window is open when they are read.
        PlayerManager.OnFlushChatNotice ??= static () => UiManager.FindPage<UI_ChatWindow>()?.OnFlush_Notice();
        _object?.SetActiveX(true);
        OnAutoPanelX(_object);
        FontPass();
        UIResources? res = __object = Res;
        BindLists(res);
        _input = res?.GetData<UIWidget>("input")?.GameObject.GetComponent<UIInput>();
        if (_input != null)
        {
            _input.CharacterLimit = _ChatMaxTextCount;
            _input.Submitted -= OnSubmit;
            _input.Submitted += OnSubmit;
        }
        SetDefaultMessage();
        // A tab clicks only when it changes the view (the tab switch plays it); a tap on the open tab is silent.
        List<GameObject> menus = res?.GetList<GameObject>("menus") ?? [];
        foreach (GameObject toggle in menus)
            SoundManager.MuteButtonClick(toggle);
        bool member = IsGuildMember;
        menus.ElementAtOrDefault((int)CHATTAB.GUILD)?.SetActiveX(member);
        if (!member)
            _ChatTap = (int)CHATTAB.NORMAL;
        _AttachTime = _AttachTimeSave = PlayerSession._DateTimeChat;
        ChatManager._ChatTable._OnTabAdded = OnLineAdded;
        // Reconnections nobody spoke between are not worth the lines they take.
        ChatManager._ChatTable.Replace();
        if (member)
        {
            CheckGuildMessage_IsGrey();
            CheckCoopMessage_IsGrey();
        }
        AskForNotices();
        SetLabels();
        SetChatTap(_ChatTap);
        // Once the window has come up, the page it covers rests until the window goes.
        PlayForward(_object, () => parentPage?.OnPageActive(false));
    }

    // Every label, the rows' cells among them, re-takes the current language's font, so the window
    // and the rows drawn since follow a change of language.
    void FontPass()
    {
        _LabelList.Clear();
        _object?.GetComponentsInChildren(true, _LabelList);
        FontRef font = LanguageFont.Of(Vorlinge.App.GlobalManager._CurrentLanguage);
        foreach (UILabel label in _LabelList)
            LanguageFont.Apply(label, font);
    }

    // The caption lists of the tabs' toggles, in tab order: each holds the lit caption, then the dimmed one.
    static readonly string[] TabCaptions = ["common_label", "guild_label"];

    void SetLabels()
    {
        UIResources? res = Res;
        string[] texts = [Str(10567, "World"), Str(10568, "Guild")];
        for (int tab = 0; tab < TabCaptions.Length; tab++)
            foreach (UIWidget caption in res?.GetList<UIWidget>(TabCaptions[tab]) ?? [])
                (caption as UILabel)?.SetTextX_Format("{0}", texts[tab], null, null);
        res?.GetData<UILabel>("channel_btn_label")?.SetTextX_Format("{0}", Key("Chatting_Channel_Button", "Channel"), null, null);
        res?.GetData<UILabel>("send_label")?.SetTextX_Format("{0}", Key("Chatting_Send", "Send"), null, null);
        res?.GetData<UILabel>("friendly_request_label")?.SetTextX_Format("{0}", Str(11369, "Battle"), null, null);
        res?.GetData<UILabel>("channel_label")?.SetTextX_Format(Str(10249, "Channel {0}"), (ChatManager._ChatGroupNumber % 1000).ToString("000"), null, null);
        string format = Key("Chatting_Language_Name", "{0} :");
        res?.GetData<UILabel>("lang_selected_label")?.SetTextX_Format(format.Length > 0 ? format : "{0} :",
            Vorlinge.App.GlobalManager.GetLanguageStringbyLangType(Vorlinge.App.GlobalManager._CurrentLanguage), null, null);
        bool empty = _table == null || _table.DataList.Count == 0;
        res?.GetData<UILabel>("empty_label")?.SetTextX_Format("{0}", empty ? Key("Chatting_Empty", "No messages yet. Say hello!") : "", null, null);
    }

    // One view per tab, each with its own recycled list drawn from the one row template: a tab keeps
    // its rows and where the player scrolled to while he reads the other.
    void BindLists(UIResources? res)
    {
        _Chats = res?.GetList<GameObject>("Chats") ?? [];
        // Each tab's entry holds its clipped view (its panel) and, outside the clip, its notice row.
        _Panels = [.. _Chats.Select(static c => c.GetComponent<UIResources>()?.GetList_Index<GameObject>("Panels", 0)?.GetComponent<UIPanel>())];
        _WrapContentXs = new UIWrapContentX?[_Chats.Count];
        if (res?.GetData<GameObject>("chat_item") is not { } template)
            return;
        template.SetActiveX(false);
        for (int tab = 0; tab < _Chats.Count; tab++)
        {
            if (_Chats[tab].GetComponent<UIResources>()?.GetData<GameObject>("item_list") is not { } list)
                continue;
            UIWrapContentX wrap = list.GetComponent<UIWrapContentX>() ?? list.AddComponent<UIWrapContentX>();
            wrap._Original = template;
            _WrapContentXs[tab] = wrap;
        }
    }

    /// <summary>Shows a tab: its toggle lit, the channel only on the world tab, and its own list, filled on its first visit and only added to after.</summary>
    public void SetChatTap(int tab)
    {
        _ChatTap = tab;
        UIResources? res = Res;
        // Each tab's toggle lights for its tab, with its bright caption; the other's is dimmed.
        List<GameObject> menus = res?.GetList<GameObject>("menus") ?? [];
        for (int i = 0; i < menus.Count; i++)
        {
            if (menus[i].GetComponent<UISprite>() is { } toggle)
                toggle.SpriteName = i == tab ? "btn_blue" : "btn_gray";
            List<UIWidget> captions = i < TabCaptions.Length ? res?.GetList<UIWidget>(TabCaptions[i]) ?? [] : [];
            for (int c = 0; c < captions.Count; c++)
                captions[c].GameObject.SetActiveX(c == (i == tab ? 0 : 1));
        }
        for (int i = 0; i < _Chats.Count; i++)
            _Chats[i].SetActiveX(i == tab);
        for (int i = 0; i < _Panels.Count; i++)
            _Panels[i]?.GameObject.SetActiveX(i == tab);
        _WrapContentX = tab >= 0 && tab < _WrapContentXs.Length ? _WrapContentXs[tab] : null;
        res?.GetData<GameObject>("ChatWindow_channel_btn")?.SetActiveX(tab == (int)CHATTAB.NORMAL);
        res?.GetData<GameObject>("ChatWindow_lang_setting_btn")?.SetActiveX(tab == (int)CHATTAB.NORMAL);
        _table = TableOf(tab);
        while (_IsInit.Count <= tab)
            _IsInit.Add(false);
        if (tab >= 0 && !_IsInit[tab])
        {
            _IsInit[tab] = true;
            if (_WrapContentX is { } wrap)
            {
                wrap.onInitializeItem = OnFlush_Item;
                Fill(wrap);
            }
        }
        OnFlush();
    }

    // Lists every row of the tab on show, laid out from one view below the list's top, and goes to the
    // newest: a short list then sits at the bottom of the view, under the newest, as a chat reads.
    void Fill(UIWrapContentX wrap)
    {
        // The tab's table filters blocked senders only as lines arrive, so it still holds what a
        // newly blocked player wrote before; a block that left those lines on show would not block.
        foreach (ChatData row in _table?.DataList ?? [])
            if (!IsBanUser(row))
                wrap.Add(row);
        wrap.SortBasedOnScrollMovement(true, true, true, UIWrapContentX._WrapMinDefault);
        if (wrap.InitSpringLast() != null)
            wrap.BeginSpringLast(8f);
    }

    // Takes a list's rows and cells away; the next refresh lists the tab again from its first row.
    static void EmptyList(UIWrapContentX wrap)
    {
        for (int i = wrap.Transform.ChildCount - 1; i >= 0; i--)
            EngineObject.DestroyImmediate(wrap.Transform.GetChild(i).GameObject);
        wrap.Clear();
    }

    void OnLineAdded(ChatData row)
    {
        if (UiManager.FindPage<UI_ChatWindow>() != this)
            return;
        OnFlush();
        // The chat connecting, losing its connection or changing channel is news the player is
        // taken to, even from older lines he scrolled up to.
        if (row._kind is MESSAGE_KIND.SYSTEM_CONNECT or MESSAGE_KIND.SYSTEM_DISCONNECT or MESSAGE_KIND.USER_GROUP_CHANGE)
            OnBeginSpringLast();
    }

    /// <summary>Appends the lines that came since the last refresh and follows the newest while the end is in view; the notices and labels follow their tables.</summary>
    public override void OnFlush()
    {
        FontPass();
        if (_WrapContentX is { } wrap && _table != null)
        {
            int last = wrap.GetLast() is ChatData shown ? _table.DataList.LastIndexOf(shown) : -1;
            // The last row shown has gone (the tab dropped its oldest rows past it while another tab
            // was read): every row of the tab now follows it, and appending them to the rows shown
            // would list those twice, so the list is emptied first and takes the tab from its first row.
            if (last < 0 && wrap._WrapList.Count > 0)
                EmptyList(wrap);
            // Blocked senders' older lines stay out here as on the first fill.
            for (int i = last + 1; i < _table.DataList.Count; i++)
                if (!IsBanUser(_table.DataList[i]))
                    wrap.Add(_table.DataList[i], 0f, 0f, true);
            // Followed only while the player reads the end: one who scrolled up to older rows stays there.
            if (wrap.UpdateSpringLast() != null)
                wrap.BeginSpringLast(8f);
        }
        IsFriendlyChatExist();
        IsCoopChatExist();
        OnFlush_Notice();
        SetLabels();
    }

    public void OnBeginSpringLast() => _WrapContentX?.BeginSpringLast(8f);

    /// <summary>Lays the cells on show out again, as they are.</summary>
    public void UpdateChatList() => _WrapContentX?.Refresh();

    /// <summary>The block list changed: every tab's list is emptied, and each is listed again from its first row without the blocked players' lines when next refreshed.</summary>
    public void ResetWrap()
    {
        foreach (UIWrapContentX? wrap in _WrapContentXs)
            if (wrap != null)
                EmptyList(wrap);
        OnFlush();
    }

    // ---- rows ----

    /// <summary>
    /// The entries of a cell's list "chats": one sub-layout per kind of row, one of them active at a
    /// time. Two pairs of kinds share an entry: a guild emoji from before this session and a web
    /// event's gift, and a guild battle notice and a guild's recruitment message; each of a pair
    /// shows its own part of the entry and hides the other's.
    /// </summary>
    public const int TextChat = 0, TextHistoryChat = 1, SystemChat = 2, StoneChat = 3, EmojiChat = 4, EmojiHistoryChat = 5, WebEventChat = 5,
        ReplayChat = 6, FriendlyChat = 7, ContestRoomChat = 8, CoopChat = 9, FeatChat = 10, GuildBattleChat = 11, GuildLoudChat = 11;

    /// <summary>What draws a row into its entry.</summary>
    public enum RowDrawer { None, System, Text, Emoji, Replay, Friendly, ContestRoom, Coop, Stone, Feat, GuildBattle, WebEvent, GuildLoud }

    void OnFlush_Item(GameObject cell, int index, object? data)
    {
        if (cell.GetComponent<UIResources>() is { } parts && data is ChatData row)
            OnFlush_ItemV(parts, row);
    }

    /// <summary>Draws a row into the cell's entry for its type, kind and class; a row none of them takes leaves the cell as it was.</summary>
    public void OnFlush_ItemV(UIResources cell, ChatData row)
    {
        (int entry, RowDrawer drawer) = Dispatch(row);
        if (drawer == RowDrawer.None || SelectChat(cell, entry) is not { } sub)
            return;
        DateTime? anchor = HistoryAnchor(row);
        switch (drawer)
        {
            case RowDrawer.System:
                // The chat's own notices and the channel change tell their text; the guild's notices their line.
                SetSystemLine(sub, true, row._type == MESSAGE_TYPE.GUILD ? row.ToString() : row._message);
                break;
            case RowDrawer.Text:
                DrawText(sub, row, anchor);
                break;
            case RowDrawer.Emoji:
                DrawEmoji(sub, row, anchor);
                break;
            case RowDrawer.Stone:
                DrawStone(sub, (PlayChatData)row, anchor);
                break;
            case RowDrawer.WebEvent:
                DrawWebEvent(sub, (WebEventChatData)row);
                break;
            case RowDrawer.Replay:
                DrawReplay(sub, (ArenaReplayData)row);
                break;
            case RowDrawer.Friendly or RowDrawer.Coop:
                // A request past its time is greyed by the next half-second check of the rows on show.
                DrawRequest(sub, row);
                break;
            case RowDrawer.ContestRoom:
                DrawGoodWillContest(sub, (GoodWillContestShareData)row);
                break;
            case RowDrawer.Feat:
                DrawFeat(sub, (PlayChatData)row, anchor);
                break;
            case RowDrawer.GuildLoud:
                DrawGuildLoud(sub, (GuildLoudChatData)row);
                break;
            case RowDrawer.GuildBattle:
                DrawGuildBattle(sub, row);
                break;
        }
    }

    /// <summary>Activates entry <paramref name="index"/> of the cell's "chats" and deactivates every other present entry; the parts of the chosen one.</summary>
    public static UIResources? SelectChat(UIResources cell, int index)
    {
        List<GameObject> chats = cell.GetList<GameObject>("chats") ?? [];
        for (int i = 0; i < chats.Count; i++)
            if (EngineObject.Exists(chats[i]))
                chats[i].SetActiveX(i == index);
        return index >= 0 && index < chats.Count && EngineObject.Exists(chats[index]) ? chats[index].GetComponent<UIResources>() : null;
    }

    /// <summary>The entry of the cell's "chats" that draws a line, -1 when none does.</summary>
    public static int RowKind(ChatData row) => Dispatch(row).Entry;

    /// <summary>
    /// The entry and drawer of a line by its family, kind and class: each kind is drawn only from
    /// the class it is filed as, and a guild line of a kind with no row of its own is told as a
    /// system line. Guild talk from before this session has its own, quieter entries.
    /// </summary>
    public static (int Entry, RowDrawer Drawer) Dispatch(ChatData row)
    {
        bool old = HistoryAnchor(row) != null;
        return (row._type, row._kind, row) switch
        {
            (MESSAGE_TYPE.SYSTEM, MESSAGE_KIND.SYSTEM_NOTICE or MESSAGE_KIND.SYSTEM_CONNECT or MESSAGE_KIND.SYSTEM_DISCONNECT, _) => (SystemChat, RowDrawer.System),
            (MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_CHAT, GuildChatData) => (old ? TextHistoryChat : TextChat, RowDrawer.Text),
            (MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_REPLAY, ArenaReplayData) => (ReplayChat, RowDrawer.Replay),
            (MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_EMOJI, GuildChatData) => (old ? EmojiHistoryChat : EmojiChat, RowDrawer.Emoji),
            (MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_FRIENDLY_CHAT, FriendlyChatData) => (FriendlyChat, RowDrawer.Friendly),
            (MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE, GoodWillContestShareData) => (ContestRoomChat, RowDrawer.ContestRoom),
            (MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_COOP_CHAT, CoopChatData) => (CoopChat, RowDrawer.Coop),
            (MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_SKILLSTONE_GET_EPIC or MESSAGE_KIND.GUILD_SKILLSTONE_GET_LEGEND, PlayChatData) => (StoneChat, RowDrawer.Stone),
            (MESSAGE_TYPE.GUILD, >= MESSAGE_KIND.GUILD_4MORE_CONSECUTIVE_WIN_ARENA and <= MESSAGE_KIND.GUILD_ACCUMULATED_WIN_WORLDTOURNAMENT_PER_SEASON, PlayChatData) => (FeatChat, RowDrawer.Feat),
            (MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_BATTLE_APPLY or MESSAGE_KIND.GUILD_BATTLE_CANCEL, GuildBattleChatData) => (GuildBattleChat, RowDrawer.GuildBattle),
            // The guild's kinds above filed as another class, and the member records, are no rows.
            (MESSAGE_TYPE.GUILD, MESSAGE_KIND.GUILD_CHAT or MESSAGE_KIND.GUILD_REPLAY or MESSAGE_KIND.GUILD_EMOJI or MESSAGE_KIND.GUILD_FRIENDLY_CHAT
                or MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH or MESSAGE_KIND.GUILD_MEMBER_JOIN_DATA or MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE or MESSAGE_KIND.GUILD_COOP_CHAT
                or (>= MESSAGE_KIND.GUILD_SKILLSTONE_GET_EPIC and <= MESSAGE_KIND.GUILD_BATTLE_CANCEL), _) => (-1, RowDrawer.None),
            (MESSAGE_TYPE.GUILD, _, _) => (SystemChat, RowDrawer.System),
            (MESSAGE_TYPE.USER, MESSAGE_KIND.USER_CHAT, UserChatData) => (TextChat, RowDrawer.Text),
            (MESSAGE_TYPE.USER, MESSAGE_KIND.USER_GROUP_CHANGE, UserChatData) => (SystemChat, RowDrawer.System),
            (MESSAGE_TYPE.USER, MESSAGE_KIND.USER_EMOJI, UserChatData) => (EmojiChat, RowDrawer.Emoji),
            (MESSAGE_TYPE.USER, MESSAGE_KIND.USER_REPLAY, ArenaReplayData) => (ReplayChat, RowDrawer.Replay),
            (MESSAGE_TYPE.USER, MESSAGE_KIND.USER_FRIENDLY_CHAT, FriendlyChatData) => (FriendlyChat, RowDrawer.Friendly),
            (MESSAGE_TYPE.USER, MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE, GoodWillContestShareData) => (ContestRoomChat, RowDrawer.ContestRoom),
            (MESSAGE_TYPE.USER, MESSAGE_KIND.USER_WEBEVENT_GIFT, WebEventChatData) => (WebEventChat, RowDrawer.WebEvent),
            (MESSAGE_TYPE.USER, MESSAGE_KIND.USER_SKILLSTONE_GET_EPIC or MESSAGE_KIND.USER_SKILLSTONE_GET_LEGEND, PlayChatData) => (StoneChat, RowDrawer.Stone),
            (MESSAGE_TYPE.USER, >= MESSAGE_KIND.USER_4MORE_CONSECUTIVE_WIN_ARENA and <= MESSAGE_KIND.USER_ACCUMULATED_WIN_WORLDTOURNAMENT_PER_SEASON, PlayChatData) => (FeatChat, RowDrawer.Feat),
            (MESSAGE_TYPE.USER, MESSAGE_KIND.GUILD_LOUD, GuildLoudChatData) => (GuildLoudChat, RowDrawer.GuildLoud),
            _ => (-1, RowDrawer.None),
        };
    }

    // A feat is the player's own news, not the game's notice: no name and no notice mark, but its time like any line.
    static void DrawFeat(UIResources parts, PlayChatData row, DateTime? anchor)
    {
        parts.GetData<UILabel>("message_label")?.SetTextX_Format("{0}", FeatText(row), null, null);
        parts.GetData<UILabel>("name_label")?.GameObject.SetActiveX(false);
        parts.GetData<UILabel>("evt3_name_label")?.GameObject.SetActiveX(false);
        parts.GetData<UILabel>("time_label")?.SetTextX_Format("{0}", TimeText(row, anchor), null, null);
        Relay(parts, "evt3_table");
    }

    /// <summary>Lays a row's table out again once its labels have taken the room their texts need.</summary>
    static void Relay(UIResources parts, string table)
    {
        if (parts.GetData<UITable>(table) is not { } t)
            return;
        foreach (UILabel label in t.GameObject.GetComponentsInChildren<UILabel>(false))
            _ = label.PrintedSize;
        t.Reposition();
    }

    // A system line: the notice mark when it is the game's, and the text after it (or in its place).
    static void SetSystemLine(UIResources parts, bool marked, string text)
    {
        UILabel? mark = parts.GetData<UILabel>("name_label");
        mark?.GameObject.SetActiveX(marked);
        // The mark is the notice word of the player's language, not the layout's own.
        if (marked)
            mark?.SetTextX_Format("[{0}]", Str(10001, "Notice"), null, null);
        if (parts.GetData<UILabel>("message_label") is not { } message)
            return;
        Vector3 at = message.Transform.LocalPosition;
        float left = marked && mark != null ? mark.Transform.LocalPosition.X + mark.Width + 6f : mark?.Transform.LocalPosition.X ?? at.X;
        message.Transform.LocalPosition = at with { X = left };
        message.Text = text;
    }

    // The feat's own template by kind (its key is its default text): a run of wins is told with the
    // sender and the run's length, the others with the sender alone, all in the feat colour.
    public static string FeatText(PlayChatData row)
    {
        int kind = (int)row._kind;
        string key = kind switch
        {
            131 or 209 => "Notice_Chat_Winningstreak_Arena_Regular",
            136 or 214 => "Notice_Chat_Winningstreak_World_Tournament",
            132 or 210 => "Notice_Chat_Grade_Master",
            133 or 211 => "Notice_Chat_Grade_Champion",
            134 or 212 => "Notice_Chat_10wins_Arena_Barrier",
            _ => "Notice_Chat_10wins_Grand",
        };
        string template = StringTable.GetText(key) is { Length: > 0 } t ? t : key;
        if (template.Length == 0)
            return "";
        string name = row._Sender?._user_name ?? "";
        string text = kind is 131 or 209 or 136 or 214 ? stringx.Format(template, name, row._WinCount) : stringx.Format(template, name);
        return stringx.Format("{0}{1}[-]", "[25DEFF]", text);
    }

    /// <summary>The session's first server time when a guild line was written at or before it (it is told as how long ago); none otherwise.</summary>
    public static DateTime? HistoryAnchor(ChatData row) =>
        row._type == MESSAGE_TYPE.GUILD && PlayerSession._IsDateTimeAnchored && row._time <= PlayerSession._LoginDateTime ? PlayerSession._LoginDateTime : null;

    /// <summary>A line's time: how long before the anchor when it has one, else its time of day on the device's clock.</summary>
    public static string TimeText(ChatData row, DateTime? anchor) =>
        anchor is { } at ? GameManager.GetHistoryTimeSpan(at - row._time) : row._time_text;

    // The sender's name in his season title (a tap opens the sender's profile) and the line's time;
    // returns the title, whose chat colour his words take.
    ArenaSeasonRankTitleReward? DrawSender(UIResources parts, ChatData row, DateTime? anchor)
    {
        ArenaSeasonRankTitleReward? title = null;
        if (parts.GetData<UILabel>("name_label") is { } nameLabel)
        {
            // The chat form of a name: in square brackets, in white unless his season title colours it.
            nameLabel.Color = new Color(1f, 1f, 1f, 1f);
            title = row._Sender == null
                ? null
                : nameLabel.SetTextX_NameWithTitle(row._Sender._user_name, row._Sender._before_season_trophy, row._Sender._before_season_rank, "FFFFFF", is_chat: true);
            if (row._Sender == null)
            {
                nameLabel.SetTextX_Format("{0}", "", null, null);
                nameLabel.Material = null;
            }
            nameLabel.GameObject.GetComponent<YDButton>()?.SetData(row._Sender);
        }
        parts.GetData<UILabel>("time_label")?.SetTextX_Format("{0}", TimeText(row, anchor), null, null);
        if (parts.GetData<UIWidget>("row_bg") is { } bg)
            bg.Color = anchor != null ? new Color(0.62f, 0.66f, 0.74f, 1f) : new Color(1f, 1f, 1f, 1f);
        return title;
    }

    void DrawText(UIResources parts, ChatData row, DateTime? anchor) => OnFlush_Item_BaseMessageSetting(parts, row, row._message, anchor);

    // A typed line or an emoji: the sender's name, his words (none for an emoji) wrapped against
    // the row's measure, and the time.
    void OnFlush_Item_BaseMessageSetting(UIResources parts, ChatData row, string text, DateTime? anchor)
    {
        ArenaSeasonRankTitleReward? title = DrawSender(parts, row, anchor);
        if (parts.GetData<UILabel>("message_label") is not { } message)
            return;
        FreeSize(message);
        // Typed text is shown as typed: brackets are not mark-up (a player could dress his words as the
        // game's notice), so the title's chat colour tints the label instead of wrapping the words in it.
        message.SupportMarkup = false;
        message.Color = ColorMarkup.Parse($"[{(title is { _chat_color.Length: > 0 } t ? t._chat_color : "FFFFFF")}]-", new Color(1f, 1f, 1f, 1f))[0].Color;
        message.Text = text;
        ChatLabelResize(parts, message, -1);
        if (parts.GetData<UIWidget>("row_bg") is { } bg)
            bg.Height = (int)(40 + Math.Max(26f, message.PrintedSize.Y) + 10);
    }

    // The label as wide as its text on one line, and as high.
    static void FreeSize(UILabel label)
    {
        label.Wrap = false;
        label.AutoResize = true;
    }

    /// <summary>
    /// Words wider than the row's "message_size_label" break into lines at its width, the label
    /// growing downwards; shorter ones keep their own width. Either way they start the given offset
    /// (8 for -1) right of the measure's left edge. A row without the measure is left as it is.
    /// </summary>
    public static void ChatLabelResize(UIResources parts, UILabel label, float offset)
    {
        if (parts.GetData<UILabel>("message_size_label") is not { } measure)
            return;
        if (offset == -1f)
            offset = 8f;
        _ = label.PrintedSize;
        if (label.Width > measure.Width)
        {
            label.Wrap = true;
            label.AutoResize = true;
            label.Width = measure.Width;
        }
        Vector3 at = label.Transform.Position;
        label.Transform.Position = at with { X = at.X + measure.WorldRect.X + offset - label.WorldRect.X };
    }

    // ---- clicks ----

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        switch (go.Name.StartsWith(MacroItemPrefix, StringComparison.Ordinal) ? "macroPlay" : go.Name)
        {
            case "ChatWindow_lang_setting_btn":
                LobbyPages.Open(nameof(UI_ChatLanguage), true);
                break;
            case "ChatWindow_macro_btn":
                OpenMacro();
                break;
            case "macro_panel_close_btn":
            case "macro_background":
                CloseMacro();
                break;
            case "macroPlay":
                if (objs is [HaveEmoticonData owned, ..])
                    PlayMacro(owned);
                break;
            case "ChatWindow_close_btn":
            case "ChatWindow_back_btn":
                OnClick_Detach();
                break;
            case "ChatWindow_normal_btn" when _ChatTap != (int)CHATTAB.NORMAL:
                SoundManager.PlayButton();
                SetChatTap((int)CHATTAB.NORMAL);
                break;
            case "ChatWindow_guild_btn" when _ChatTap != (int)CHATTAB.GUILD && IsGuildMember:
                SoundManager.PlayButton();
                SetChatTap((int)CHATTAB.GUILD);
                break;
            case "ChatWindow_channel_btn":
                _IsSelectChannel = true;
                SetDefaultChannel();
                _input?.OnClick();
                break;
            case "input":
                _input?.OnClick();
                break;
            case "ChatWindow_send_btn":
                if (_input != null)
                    OnSubmit(_input);
                break;
            case "name_label":
                if (objs is [Vorlinge.Data.Progression.UserInfoTable sender, ..])
                {
                    _SelectUserInfoTable = sender;
                    UI_UserInfoMini.OpenFor(sender);
                }
                break;
            case "friendly_btn":
            case "coop_btn":
                if (objs is [ChatData request, ..])
                    OnClick_Request(request);
                break;
            case "ChatWindow_scroll_last_test_btn":
                go.SetActiveX(false);
                _WrapContentX?.BeginSpringLast(8f);
                break;
            case "monster_name_btn" or "monster_name_btn_en" when objs is [PlayChatData feat, ..]:
                OpenFeatMonster(feat);
                break;
            case "stone_get_btn" or "stone_get_btn_en" when objs is [PlayChatData feat, ..]:
                OpenFeatStone(feat);
                break;
            case "emoji_bg":
                // The row's own emoticon, registered with the row when it was drawn.
                PlayEmoji(go.Transform.Parent?.GameObject.GetComponentInParent<UIResources>()?.GetData<GameObject>("emoji_ani"), DateTime.MaxValue);
                break;
            case "evt4_btn" when objs is [WebEventChatData gift, ..]:
                OpenWebEvent(gift);
                break;
            case "guildbattle_btn":
                // Back to the guild battle screen below, or into it.
                if (UiManager.FindPage<Vorlinge.Screens.Guild.Battle.UI_GuildBattle>() != null)
                    OnClick_Detach();
                else
                    Vorlinge.Screens.Guild.Battle.UI_GuildBattle.OnOpen();
                break;
            case "guild_promotion_btn" when objs is [GuildLoudChatData recruiting, ..]:
                OpenRecruitingGuild(recruiting);
                break;
            case "replay_btn":
                // A shared battle opens its record once its replay (with both decks) is in; the record's replay button plays it.
                if (objs is [ArenaReplayData { _ArenaLogData: { } log }, ..])
                    OpenSharedRecord(log);
                break;
            case "goodwill_btn" when objs is [GoodWillContestShareData { _GoodWillContestData._code.Length: > 0 } shared, ..]:
                OpenSharedRoom(shared._GoodWillContestData!._code);
                break;
            case "friendly_request_btn":
                OnClick_FriendlyRequest();
                break;
        }
    }

    // A feat's monster or stone shown large as a fresh card, over the window; a card the tables lack shows nothing.
    static void OpenFeatMonster(PlayChatData feat)
    {
        if (TableStore._MonsterTable?.Find(feat._MonsterId) == null)
            return;
        var monster = new UserMonsterData();
        monster.SetData(feat._MonsterId, 0, 1f, 1, 0);
        UiManager.Attach<Vorlinge.Screens.Shop.UI_SummonMonster>(false, monster, false);
    }

    static void OpenFeatStone(PlayChatData feat)
    {
        if (TableStore._MonsterStoneTable?.Find(feat._StoneId) == null)
            return;
        UiManager.Attach<Vorlinge.Screens.Shop.UI_SummonMonsterStone>(false, new UserMonsterStoneData(feat._StoneId, 0), false);
    }

    void OpenSharedRecord(ArenaLogData log)
    {
        void Open() => LobbyPages.Open("UI_BattleRecord_Detail", true, log, 1, 1);
        if (log._is_get_deck_info)
        {
            Open();
            return;
        }
        Action<bool, ArenaLogData?> done = (ok, _) => { if (ok) Open(); };
        if (log._is_goodwill_contest)
        {
            if (log._replay_url.Length > 0)
                GameRequests.Current.Arena.Request_GoodwillContestReplay(log._replay_url, log, 0, done);
            return;
        }
        // The replays' address comes with the player's own battle list; before that list was read
        // this session there is no address, and the download would go nowhere.
        if ((PlayerSession._ArenaLogTable?._replayURL ?? "").Length > 0)
            GameRequests.Current.Arena.Request_ArenaReplay(log, 0, done);
        else
            GameRequests.Current.Arena.Request_ArenaLogList(0, (ok, _) => { if (ok) GameRequests.Current.Arena.Request_ArenaReplay(log, 0, done); });
    }

    public override void OnClick_Detach()
    {
        ChatManager.ResetFriendlyRequestUserId();
        PlayReverse(_object, Detach, true);
    }

    public override void OnPageDestroy()
    {
        _destroyed = true;
        KillTimer(_FriendlyCheckTimer);
        KillTimer(_CoopCheckTimer);
        if (ChatManager._ChatTable._OnTabAdded == OnLineAdded)
            ChatManager._ChatTable._OnTabAdded = null;
        if (_input != null)
            _input.Submitted -= OnSubmit;
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}

// The battle requests among the chat window's rows. A request stops being answerable when it runs
// out (checked every half second while the tab shows one), when its sender withdraws it, or when it
// was withdrawn before the window opened; its row then turns grey and loses its button. A tap on
// an answerable one opens its information popup. The player's own challenge button waits out a
// cool-down after each confirmed request, per tab, class-wide so closing the window keeps it.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Screens.Social;

public sealed partial class UI_ChatWindow
{
    public const int _FriendlyCheckTimer = 8001, _CoopCheckTimer = 9001;
    const float CheckPeriod = 0.5f;

    public readonly List<FriendlyChatData> _ChatFriendlyList = [];
    public readonly List<CoopChatData> _ChatCoopList = [];

    /// <summary>Whether the window's panels take their sorting orders (off while a request popup is over it).</summary>
    public bool _UseSortingOrder = true;

    public static ref long _NormalFriendlyRequestTime => ref InRealm._NormalFriendlyRequestTime;
    public static ref long _GuildFriendlyRequestTime => ref InRealm._GuildFriendlyRequestTime;
    public static ref DateTime _NormalFriendlyEndTime => ref InRealm._NormalFriendlyEndTime;
    public static ref DateTime _GuildFriendlyEndTime => ref InRealm._GuildFriendlyEndTime;

    static int Constant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueI(type) ?? 0;

    /// <summary>
    /// Switches the sorting orders of the window's root panel and of the shown tab's row panel;
    /// the other tab's panel keeps its own. The panel table's next sort places every registered
    /// panel again, so the window never falls under the page it covers.
    /// </summary>
    public void UseSortingOrder(bool on)
    {
        _UseSortingOrder = on;
        if (_object?.GetComponent<UIPanel>() is { } root)
            root.UseSortingOrder = on;
        if (_ChatTap >= 0 && _ChatTap < _Panels.Count && _Panels[_ChatTap] is { } shown)
            shown.UseSortingOrder = on;
    }

    // ---- lapse ----

    // Reckoned in seconds, not as a date: a row's creation time is whatever its poster's client
    // wrote, and one past the calendar's end is simply not lapsed rather than a fault in the drawing.
    static bool Lapsed(long created) =>
        (double)created + Constant(CONSTANT_TYPE.MAX_WAIT_FRIENDLY_BATTLE_TIME) - (PlayerSession._DateTime - DateTime.UnixEpoch).TotalSeconds <= 0;

    public static bool IsFriendlyTimeOut(FriendlyChatData row) => Lapsed(row._ChatFriendlyCreateTime);

    public static bool IsCoopTimeOut(CoopChatData row) => Lapsed(row._ChatCoopCreateTime);

    public bool IsFriendlyChatExist() =>
        ListAnswerable(_ChatFriendlyList, f => f is { _FriendlySender: not null, _IsGreyMessage: false }, _FriendlyCheckTimer);

    public bool IsCoopChatExist() =>
        ListAnswerable(_ChatCoopList, c => c is { _CoopSender: not null, _IsGreyMessage: false }, _CoopCheckTimer);

    /// <summary>Lists the tab's answerable requests of one kind and keeps their half-second checks running while there are any.</summary>
    bool ListAnswerable<T>(List<T> into, Func<T, bool> answerable, int timer) where T : ChatData
    {
        into.Clear();
        foreach (ChatData row in _table?.DataList ?? [])
            if (row is T request && answerable(request))
                into.Add(request);
        Arm(timer, into.Count > 0);
        return into.Count > 0;
    }

    void Arm(int timer, bool on)
    {
        if (!on)
            KillTimer(timer);
        else if (!IsTimerPending(timer))
            SetTimer(timer, CheckPeriod, false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _FriendlyCheckTimer)
        {
            GreyVisible(Friendly, r => r is FriendlyChatData { _ChatFriendlyCreateTime: > 0 } f && IsFriendlyTimeOut(f));
            SetTimer(_FriendlyCheckTimer, CheckPeriod, false);
        }
        else if (id == _CoopCheckTimer)
        {
            GreyVisible(Coop, r => r is CoopChatData { _ChatCoopCreateTime: > 0 } c && IsCoopTimeOut(c));
            SetTimer(_CoopCheckTimer, CheckPeriod, false);
        }
    }

    /// <summary>The names a kind of request row is drawn with: its entry of the cell's "chats", the box holding its button, its button, its caption and the table that lines them up.</summary>
    public sealed record RequestNames(int Entry, string Box, string Button, string Caption, string Table);

    public static readonly RequestNames Friendly = new(FriendlyChat, "friendly_box", "friendly_btn", "friendly_name_label", "friendly_table");
    public static readonly RequestNames Coop = new(CoopChat, "coop_box", "coop_btn", "coop_name_label", "coop_table");

    // Greys the answerable requests of one kind in the cells in view that the test picks, and redraws those cells.
    void GreyVisible(RequestNames kind, Func<ChatData, bool> pick)
    {
        if (_WrapContentX is not { } wrap)
            return;
        // Read whether the view follows the newest before the rows shrink under it.
        bool follow = wrap.UpdateSpringLast() != null, shrunk = false;
        foreach (Transform cell in wrap.GetChildList())
        {
            if (cell.GameObject.GetComponent<UIResources>()?.GetList_Index<GameObject>("chats", kind.Entry) is not { ActiveSelf: true } row
                || row.GetComponent<UIResources>() is not { } parts
                || parts.GetData<GameObject>(kind.Button)?.GetComponent<YDButton>()?.GetData() is not [ChatData request, ..]
                || IsGrey(request) || SenderOf(request) == null || !pick(request))
                continue;
            SetGrey(request);
            DrawRequest(parts, request);
            // A grey request is one line: its row is measured again so the rows after it close up.
            int at = wrap._WrapList.FindIndex(d => d._object == request);
            if (at >= 0)
            {
                wrap._WrapList[at].Set(0f, 0f, request);
                wrap.ResetSize(at);
                shrunk = true;
            }
        }
        if (!shrunk)
            return;
        wrap.Refresh();
        if (follow)
            wrap.BeginSpringLast(8f);
    }

    static bool IsGrey(ChatData row) => row is FriendlyChatData { _IsGreyMessage: true } or CoopChatData { _IsGreyMessage: true };

    static void SetGrey(ChatData row)
    {
        if (row is FriendlyChatData f)
            f._IsGreyMessage = true;
        else if (row is CoopChatData c)
            c._IsGreyMessage = true;
    }

    static object? SenderOf(ChatData row) => row switch
    {
        FriendlyChatData f => f._FriendlySender,
        CoopChatData c => c._CoopSender,
        _ => null,
    };

    /// <summary>A withdrawn friendly request: its rows in view with that code turn grey.</summary>
    public void MatchCancelFriendlyChatInWrap(string code) => GreyVisible(Friendly, r => r is FriendlyChatData f && f._ChatFriendlyCode == code);

    public void MatchCancelCoopChatInWrap(string code) => GreyVisible(Coop, r => r is CoopChatData c && c._ChatCoopCode == code);

    /// <summary>The guild's friendly requests withdrawn before the window opened show grey at once: a withdrawal of the same sender and code was filed.</summary>
    public static void CheckGuildMessage_IsGrey() =>
        GreyWithdrawn(ChatManager._ChatTable._GuildFriendlyCancelTable, MESSAGE_KIND.GUILD_FRIENDLY_CHAT,
            static f => f._ChatFriendlyCode, static f => f._FriendlySender?._account_id, static f => f._IsGreyMessage = true);

    /// <summary>The guild's co-op invitations withdrawn before the window opened, alike.</summary>
    public static void CheckCoopMessage_IsGrey() =>
        GreyWithdrawn(ChatManager._ChatTable._GuildCoopCancelTable, MESSAGE_KIND.GUILD_COOP_CHAT,
            static c => c._ChatCoopCode, static c => c._CoopSender?._account_id, static c => c._IsGreyMessage = true);

    // The withdrawal lists hold withdrawals only, as the chat table files them.
    static void GreyWithdrawn<T>(List<T> withdrawals, MESSAGE_KIND request, Func<T, string> code, Func<T, long?> sender, Action<T> grey)
        where T : ChatData
    {
        foreach (ChatData row in ChatManager._ChatTable._GuildChatTable.DataList)
            if (row is T asked && asked._kind == request && sender(asked) is long by && code(asked).Length > 0
                && withdrawals.Exists(x => sender(x) == by && code(x) == code(asked)))
                grey(asked);
    }

    // ---- the rows ----

    public const int RequestLineText = 11763, RequestEndedText = 11924, CoopEndedText = 12569, RequestCaptionText = 11369, CoopCaptionText = 12333;

    // The request's own colours: the sender's line green, the kind of battle in gold between its
    // halves, and a request that ended in plain grey.
    public const string RequestLineColor = "17C046", RequestCaptionColor = "FFC923";
    static readonly Color RequestEndedColor = new(0.5f, 0.5f, 0.5f, 1f);

    void DrawRequest(UIResources parts, ChatData row)
    {
        bool coop = row is CoopChatData;
        string name = ChatManager.SenderName(row);
        RequestNames names = coop ? Coop : Friendly;
        UILabel? nameLabel = parts.GetData<UILabel>("name_label"), caption = parts.GetData<UILabel>(names.Caption),
            message = parts.GetData<UILabel>("message_label");
        GameObject? box = parts.GetData<GameObject>(names.Box), button = parts.GetData<GameObject>(names.Button);
        bool grey = IsGrey(row);
        // A greyed request is one line: nothing is left to answer.
        if (parts.GetData<UIWidget>("req_bg") is { } bg)
            bg.Height = grey ? 44 : 84;
        caption?.GameObject.SetActiveX(!grey);
        message?.GameObject.SetActiveX(!grey);
        if (grey)
        {
            nameLabel?.SetTextX_Format(coop ? Str(CoopEndedText, "{0}'s co-op battle invitation has ended.") : Str(RequestEndedText, "{0}'s friendly battle request has ended."),
                name, null, null);
            if (nameLabel != null)
                nameLabel.Color = RequestEndedColor;
            box?.SetActiveX(false);
            button?.GetComponent<YDButton>()?.SetData(null);
        }
        else
        {
            // The sender's line around the kind of battle: its half before the kind, with the name, and the rest after it.
            (string before, string after) = SplitSharedLine(Str(RequestLineText, "{0} proposes: {1}"), name);
            if (nameLabel != null)
                nameLabel.Color = Color.White;
            nameLabel?.SetTextX_Format("[{1}]{0}[-]", before, RequestLineColor, null);
            caption?.SetTextX_Format("[{1}]{0}[-]", coop ? Str(CoopCaptionText, "Co-op Battle") : Str(RequestCaptionText, "Battle"), RequestCaptionColor, null);
            message?.SetTextX_Format("[{1}]{0}[-]", after, RequestLineColor, null);
            box?.SetActiveX(true);
            button?.SetActiveX(true);
            button?.GetComponent<YDButton>()?.SetData(row);
            parts.GetData<UILabel>(names.Button + "_label")?.SetTextX_Format("{0}", coop ? Str(CoopCaptionText, "Co-op Battle") : Str(RequestCaptionText, "Battle"), null, null);
        }
        // A request tells no time of its own.
        parts.GetData<UILabel>("time_label")?.GameObject.SetActiveX(false);
        // One line in the ended row's height, else in the middle of the answerable row.
        if (parts.GetData<UITable>(names.Table) is { } table)
        {
            table.Transform.LocalPosition = table.Transform.LocalPosition with { Y = grey ? 9f : 29f };
            foreach (UILabel label in table.GameObject.GetComponentsInChildren<UILabel>(false))
                _ = label.PrintedSize;
            table.Reposition();
        }
    }

    // ---- the server's chat notices ----

    /// <summary>The current tab's entry: its list, its notice slots and their grid.</summary>
    UIResources? CurrentTab => _ChatTap >= 0 && _ChatTap < _Chats.Count ? _Chats[_ChatTap].GetComponent<UIResources>() : null;

    /// <summary>
    /// The current tab's notice slots show the server's chat notices in slot order; a slot past
    /// them is hidden, and the tab's grid lays the shown ones out again.
    /// </summary>
    public void OnFlush_Notice()
    {
        List<Vorlinge.Data.Progression.UserGameNoticeData?> notices = PlayerSession._UserTable?._UserGameNoticeTable?.GetChatNoticeList() ?? [];
        UIResources? tab = CurrentTab;
        List<GameObject> slots = tab?.GetList<GameObject>("notices") ?? [];
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].SetActiveX(i < notices.Count);
            slots[i].GetComponent<UILabel>()?.SetTextX_Format("{0}", i < notices.Count ? notices[i]?._title?.GetMessage(DeviceState._TextLanguage) ?? "" : "", null, null);
        }
        tab?.GetData<UIGrid>("grid")?.Reposition();
    }

    void AskForNotices()
    {
        foreach (GameObject slot in CurrentTab?.GetList<GameObject>("notices") ?? [])
            slot.SetActiveX(false);
        Vorlinge.Api.Core.HttpBackManager.Request_GameNoticeAlert((ok, _) =>
        {
            if (ok && UiManager.FindPage<UI_ChatWindow>() == this)
                OnFlush_Notice();
        });
    }

    // ---- shared battles ----

    /// <summary>A shared battle's caption: a contest's, else the name of its arena mode; a mode without one of its own is a plain battle.</summary>
    public static string ReplayCaption(ArenaLogData log) => log._is_goodwill_contest ? Str(12059, "Contest Rooms") : ModeCaption(log.arenamode);

    public static string ModeCaption(ARENA_MODE mode) => mode switch
    {
        ARENA_MODE.EVENT => Str(11470, "Barrier"),
        ARENA_MODE.NORMAL => Str(11659, "Normal Arena"),
        ARENA_MODE.GRAND => Str(11721, "Grand Challenge"),
        ARENA_MODE.WORLD_TOURNAMENT => Str(11956, "World Tournament"),
        ARENA_MODE.BRAWL => Str(12016, "Brawl"),
        ARENA_MODE.BLOODY_FIGHT => Str(12029, "Bloody Fight"),
        ARENA_MODE.SPELL_FIGHT => Str(12049, "Spell Fight"),
        ARENA_MODE.MIRROR_FIGHT => Str(12039, "Mirror Fight"),
        ARENA_MODE.COOP => Str(12333, "Co-op Battle"),
        ARENA_MODE.WORLD_CHAMPIONSHIP => Str(12374, "World Championship"),
        ARENA_MODE.WORLD_TOURNAMENT_TIER_1 => TierCaption(1),
        ARENA_MODE.WORLD_TOURNAMENT_TIER_2 => TierCaption(2),
        ARENA_MODE.WORLD_TOURNAMENT_TIER_3 => TierCaption(3),
        _ => Str(10158, "Battle"),
    };

    public const int TournamentTierText = 12628;

    static string TierCaption(int tier) => stringx.Format(Str(TournamentTierText, "World Tournament, tier {0}"), tier.ToString(CultureInfo.InvariantCulture));

    void DrawReplay(UIResources parts, ArenaReplayData row)
    {
        DrawSharedLine(parts, row, "replay_name_label", row._ArenaLogData is { } log ? ReplayCaption(log) : "", "replay_table");
        parts.GetData<UILabel>("replay_btn_label")?.SetTextX_Format("{0}", Str(787039, "Watch"), null, null);
        parts.GetData<GameObject>("replay_btn")?.GetComponent<YDButton>()?.SetData(row);
    }

    public const int SharedLineText = 11234;

    /// <summary>
    /// The sentence of a shared battle or room cut where its caption goes: the part before "{1}"
    /// and the part after it, the one holding "{0}" given the sharer's name.
    /// </summary>
    public static (string Before, string After) SplitSharedLine(string template, string name)
    {
        int at = template.IndexOf("{1}", StringComparison.Ordinal);
        string[] pieces = at < 0 ? [template, ""] : [template[..at], template[(at + 3)..]];
        int named = Array.FindIndex(pieces, p => p.Contains("{0}", StringComparison.Ordinal));
        if (named >= 0)
            pieces[named] = stringx.Format(pieces[named], name);
        return (pieces[0], pieces[1]);
    }

    // Who shared it, told as one sentence whose middle is the caption: the sender's half, the
    // caption, the rest, set side by side. A caption too long for the row wraps within its room.
    static void DrawSharedLine(UIResources parts, ChatData row, string captionLabel, string caption, string tableName)
    {
        (string before, string after) = SplitSharedLine(Str(SharedLineText, "{0} shared a {1} replay"), row._Sender?._user_name ?? "");
        UILabel? first = parts.GetData<UILabel>("name_label"), middle = parts.GetData<UILabel>(captionLabel), last = parts.GetData<UILabel>("message_label");
        first?.SetTextX_Format("{0}", before, null, null);
        last?.SetTextX_Format("{0}", after, null, null);
        if (middle != null)
        {
            middle.Wrap = false;
            middle.SetTextX_Format("{0}", caption, null, null);
            float room = SharedLineWidth - (first?.PrintedSize.X ?? 0f) - (last?.PrintedSize.X ?? 0f);
            if (middle.PrintedSize.X > room)
            {
                middle.Wrap = true;
                middle.Width = Math.Max(room, SharedLineWidth / 3f);
            }
        }
        if (parts.GetData<UITable>(tableName) is { } table)
        {
            foreach (UILabel label in table.GameObject.GetComponentsInChildren<UILabel>(false))
                _ = label.PrintedSize;
            table.Reposition();
        }
    }

    // The room the sentence has on its row, left of the row's button.
    const float SharedLineWidth = 680f;

    public const int GuildBattleCaptionText = 12205, GuildBattleButtonText = 843860;

    // The guild battle's caption above what the guild did; the button leads to the guild battle.
    // The entry is shared with a guild's recruitment message, whose own part is hidden here.
    static void DrawGuildBattle(UIResources parts, ChatData row)
    {
        ShowPart(parts, "loud_part", false);
        parts.GetData<GameObject>("guildbattle_box")?.SetActiveX(true);
        // The caption and the news are coloured by their labels, the news in the guild's green; the row tells no sender and no time.
        foreach ((string name, string colour, string? text) in (ReadOnlySpan<(string, string, string?)>)[
                     ("name_label", "17C046", null), ("message_label", "17C046", row._message), ("guildbattle_name_label", "FFC923", Str(GuildBattleCaptionText, "Guild battle"))])
            if (parts.GetData<UILabel>(name) is { } label)
            {
                label.Color = Vorlinge.UI.Framework.Core.LayoutBuilder.ParseColor(colour);
                if (text != null)
                {
                    label.GameObject.SetActiveX(true);
                    label.SetTextX_Format("{0}", text, null, null);
                }
            }
        parts.GetData<UILabel>("name_label")?.GameObject.SetActiveX(false);
        parts.GetData<UILabel>("time_label")?.GameObject.SetActiveX(false);
        parts.GetData<UILabel>("guildbattle_btn_label")?.SetTextX_Format("{0}", Str(GuildBattleButtonText, "To the battle"), null, null);
        parts.GetData<GameObject>("guildbattle_btn")?.GetComponent<YDButton>()?.SetData(row);
        Relay(parts, "guildbattle_table");
    }

    // The recruitment's words in their own green (the guild battle's notice in the same entry colours them its way).
    public const string GuildLoudTextColor = "53D623";

    // The guild's name above the message, with when it was posted; the button opens the guild. The
    // entry is shared with the guild battle's notice, whose caption and box are hidden here.
    static void DrawGuildLoud(UIResources parts, GuildLoudChatData row)
    {
        ShowPart(parts, "loud_part", true);
        parts.GetData<GameObject>("guildbattle_box")?.SetActiveX(false);
        parts.GetData<UILabel>("guildbattle_name_label")?.GameObject.SetActiveX(false);
        parts.GetData<UILabel>("evt4_name_label")?.SetTextX_Format("{0}", row._GuildName, null, null);
        parts.GetData<UILabel>("guild_promotion_btn_label")?.SetTextX_Format("{0}", Str(838002, "Guild info"), null, null);
        parts.GetData<GameObject>("evt4_btn")?.GetComponent<YDButton>()?.SetData(row);
        if (parts.GetData<UILabel>("time_label") is { } time)
        {
            time.GameObject.SetActiveX(true);
            time.SetTextX_Format("{0}", TimeText(row, null), null, null);
        }
        if (parts.GetData<UILabel>("message_label") is { } words)
        {
            words.GameObject.SetActiveX(true);
            words.Color = Vorlinge.UI.Framework.Core.LayoutBuilder.ParseColor("#" + GuildLoudTextColor);
            words.SetTextX_Format("{0}", row._Content, null, null);
            // A message as long as the guild may write breaks into lines at the row's measure, left of
            // the row's button, the label growing downwards, instead of running on under the button.
            FreeSize(words);
            ChatLabelResize(parts, words, 16f);
        }
        Relay(parts, "evt4_table");
    }

    // The recruiting guild's information popup over the chat, once the game server has sent it; an
    // answer without the guild is told as a guild gone since its message.
    void OpenRecruitingGuild(GuildLoudChatData row)
    {
        var table = new UserGuildTable();
        GameRequests.Current.Guild.Request_OtherGuildInfo(row._GuildID, table, (ok, _) =>
        {
            // A refused look-up is the error dialog's to tell; only an answer without a guild is told here.
            if (!ok || UiManager.FindPage<UI_ChatWindow>() != this)
                return;
            if (table._UserGuildData is { _guild_id: not 0 })
                LobbyPages.Open("UI_GuildBasicInfo", true, table);
            else
                Camera2D.FadeSystemTextX(Str(12495, "This guild can no longer be found."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        });
    }

    // ---- opening a request ----

    void OnClick_Request(ChatData request)
    {
        long me = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        if (request is FriendlyChatData { _FriendlySender: { } sender } friendly && friendly._ChatFriendlyCode.Length > 0)
        {
            if (PlayerSession._FriendlyTable is { } rules)
                rules.SetFriendlyData(friendly._FriendlyData);
            SetFriendlyRequestUserId(sender._account_id);
            if (sender._account_id == me)
                return;
            UseSortingOrder(false);
            LobbyPages.Open(nameof(UI_ChatFriendlyInfo), true, _ChatTap, sender, friendly._ChatFriendlyCode);
        }
        else if (request is CoopChatData { _CoopSender: { } inviter } coop && coop._ChatCoopCode.Length > 0)
        {
            ChatManager.SetCoopRequestUserId(inviter._account_id);
            if (inviter._account_id == me || TableStore._OpenContentsTable?.ShowNeedPopup(OPENCONTENTS_TYPE.OPEN_CHALLENGE) == true)
                return;
            if (PlayerSession._UserTable?._UserArenaData?._UserChallengeCoop is { _IsRequest: true })
                OpenCoopInvitation(coop);
            else
                GameRequests.Current.Coop.Request_CoopInfo((ok, _) =>
                {
                    if (ok && UiManager.FindPage<UI_ChatWindow>() == this)
                        OpenCoopInvitation(coop);
                });
        }
    }

    void OpenCoopInvitation(CoopChatData coop)
    {
        UserTable? user = PlayerSession._UserTable;
        if (user?._UserArenaData?._CoopSeason?.GetCurrentSeason() is not { } season || season._data_id != coop._CoopID)
            return;
        UseSortingOrder(false);
        if ((user._UserInfoTable?._best_grade ?? 0) < Constant(CONSTANT_TYPE.COOP_FRIENDS_INVITATION_LIMIT))
        {
            UICommon_Popup.Open(Str(12356, "Not yet"), Str(12357, "Reach a higher grade to answer co-op invitations."), StringTable.GetText(10004), true,
                null, []);
            return;
        }
        if (Vorlinge.Screens.Challenge.UIBattle_Challenge_Coop.CheckTicketCount((result, _) =>
            {
                if (result == POPUP_RESULT.RESULT_CENTER)
                    LobbyPages.Open(nameof(UI_ChatCoopInfo), true, _ChatTap, coop);
            }))
            LobbyPages.Open(nameof(UI_ChatCoopInfo), true, _ChatTap, coop);
    }

    // ---- the player's own challenge ----

    public static void SetNormalFriendlyTime()
    {
        _NormalFriendlyRequestTime = PlayerSession._NowSeconds;
        _NormalFriendlyEndTime = DateTime.UnixEpoch.AddSeconds(_NormalFriendlyRequestTime + Constant(CONSTANT_TYPE.SHARE_AGAIN_LIMIT_TIME_FRIENDLY_BATTLE));
    }

    public static void SetGuildFriendlyTime()
    {
        _GuildFriendlyRequestTime = PlayerSession._NowSeconds;
        _GuildFriendlyEndTime = DateTime.UnixEpoch.AddSeconds(_GuildFriendlyRequestTime + Constant(CONSTANT_TYPE.SHARE_AGAIN_LIMIT_TIME_FRIENDLY_BATTLE));
    }

    public static bool IsRemainNormalFriendlyRequestLimit() =>
        _NormalFriendlyRequestTime > 0 && (_NormalFriendlyEndTime - PlayerSession._DateTime).TotalSeconds > 0;

    public static bool IsRemainGuildFriendlyRequestLimit() =>
        _GuildFriendlyRequestTime > 0 && (_GuildFriendlyEndTime - PlayerSession._DateTime).TotalSeconds > 0;

    /// <summary>The challenge button of the tab shown: held back while its cool-down runs, open again after.</summary>
    public void OnFlush_FriendlyRequestBtn()
    {
        bool guild = _ChatTap == (int)CHATTAB.GUILD;
        bool waiting = guild ? IsRemainGuildFriendlyRequestLimit() : IsRemainNormalFriendlyRequestLimit();
        if (!waiting)
        {
            if (guild)
                _GuildFriendlyRequestTime = 0;
            else
                _NormalFriendlyRequestTime = 0;
        }
        if (Res?.GetData<GameObject>("friendly_request_btn") is not { } button)
            return;
        if (button.GetComponent<UISprite>() is { } sprite)
            sprite.SpriteName = waiting ? "btn_gray" : "btn_green";
        if (button.GetComponent<UIButton>() is { } touch)
            touch.IsEnabled = !waiting;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        OnFlush_FriendlyRequestBtn();
    }

    void OnClick_FriendlyRequest()
    {
        bool guild = _ChatTap == (int)CHATTAB.GUILD;
        if (guild ? IsRemainGuildFriendlyRequestLimit() : IsRemainNormalFriendlyRequestLimit())
            return;
        if (PlayerSession._UserTable?._UserInfoTable is not { } me)
            return;
        SetFriendlyRequestUserId(me._account_id);
        HttpManager.Request_CombineBattle((ok, _) =>
        {
            if (!ok || UiManager.FindPage<UI_ChatWindow>() != this)
                return;
            UseSortingOrder(false);
            FriendlyTable.SetArenaModeFriendly();
            LobbyPages.Open("UIBattle_ArenaDeckSelect", true, ARENA_MODE.FRIEND, true, _ChatTap, me._account_id, me._user_name);
        });
    }

    sealed partial class RealmState
    {
        public long _NormalFriendlyRequestTime;
        public long _GuildFriendlyRequestTime;
        public DateTime _NormalFriendlyEndTime = DateTime.MinValue;
        public DateTime _GuildFriendlyEndTime = DateTime.MinValue;
    }
}

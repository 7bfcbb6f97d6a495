// The room tab's chat: the lines of the room's party (members' messages and emoji, and the room's
// own notices; the members' state notices in the party's table are not lines), newest at the bottom and followed while the player reads the end, and an input that
// sends to the room under its own flood control. A line sent into a room quiet for ten minutes also
// tells the game server the room is still in use.
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Contest.ContestUi;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Screens.Contest;

public sealed partial class UI_GoodwillContest
{
    public const int _ChatMaxTextCount = 60;

    /// <summary>A quiet room is kept alive on the game server by a line sent after this long.</summary>
    public static readonly TimeSpan KeepAliveAfter = TimeSpan.FromMinutes(10);

    /// <summary>The smallest height a chat line takes, which decides how many cells the list keeps.</summary>
    public const float ChatMinCellSize = 70f;

    public const int ChatTitleText = 785000, ChatEmptyText = 785001, ChatConnectText = 12118, ChatDisconnectText = 12119;

    /// <summary>The room chat's flood control: one for the run, so leaving and entering rooms keeps a ban.</summary>
    public static ChatLimiter _Limiter => Realm.Current.Get<ChatLimiterHolder>().Limiter;

    sealed class ChatLimiterHolder
    {
        public readonly ChatLimiter Limiter = new();
    }

    public UIWrapContentX? _WrapContentX;
    public UIInput? _chat_input;
    public bool _CheatPopup;
    public DateTime _AttachTime, _AttachTimeSave;
    readonly ChatTable _emptychat = new();

    static long Now => PlayerSession._DateTime.Ticks;

    ChatTable ChatLines => _partyInfo?._chattable ?? _emptychat;

    // Filled once with the room container: the input and the list's template.
    void SetupChat()
    {
        _AttachTime = _AttachTimeSave = PlayerSession._DateTimeChat;
        Text(_room, "chat_title", Str(ChatTitleText));
        if (_room?.GetData<UIWidget>("input_bg")?.GameObject.GetComponent<UIInput>() is { } input)
        {
            _chat_input = input;
            input.DefaultText = Str(10569);
            input.CharacterLimit = _ChatMaxTextCount;
            input.Value = "";
            input.Changed -= OnInputChange;
            input.Changed += OnInputChange;
            input.Submitted -= OnInputSubmit;
            input.Submitted += OnInputSubmit;
        }
        if (_room?.GetData<GameObject>("item_list") is { } list && _room.GetData<GameObject>("chat_item") is { } template)
        {
            _WrapContentX = list.GetComponent<UIWrapContentX>() ?? list.AddComponent<UIWrapContentX>();
            _WrapContentX._Original = template;
            _WrapContentX.onInitializeItem = OnFlush_ChatItem;
            template.SetActiveX(false);
        }
    }

    /// <summary>Lists the chat from its first line, once the entry is complete.</summary>
    public void InitWrapContentX()
    {
        if (_WrapContentX is not { } wrap)
            return;
        wrap.Clear();
        foreach (ChatData line in ChatLines.DataList)
            if (ChatVariant(line) >= 0)
                wrap.Add(line);
        // Laid out from below, as a chat reads: a few lines sit by the input, the newest last.
        wrap.SortBasedOnScrollMovement(true, true, false, ChatMinCellSize);
        if (wrap.InitSpringLast() != null)
            wrap.BeginSpringLast(8f);
        ShowChatEmpty();
    }

    /// <summary>Appends the lines that came since the last one shown (all of them when it is gone), once the page has its data.</summary>
    public void OnFlush_ChatList()
    {
        if (!_IsDataReceive || _partyInfo == null || _WrapContentX is not { } wrap)
            return;
        List<ChatData> lines = _partyInfo._chattable.DataList;
        // A list that shows no line yet is laid out afresh and taken to its newest, not appended to:
        // laid out from below, its first lines start at the view's lower edge, where the pin-to-end
        // check (the view's lower edge past the start of the second-to-last line) never holds, so the
        // room's first message would stay out of sight until the player dragged the chat.
        if (wrap._WrapList.Count == 0)
        {
            InitWrapContentX();
            return;
        }
        int last = wrap.GetLast() is ChatData shown ? lines.LastIndexOf(shown) : -1;
        for (int i = last + 1; i < lines.Count; i++)
            if (ChatVariant(lines[i]) >= 0)
                wrap.Add(lines[i], 0f, 0f, true);
        // Asked once the lines joined: a player who scrolled back off the last line is left reading.
        if (wrap.UpdateSpringLast() != null)
            wrap.BeginSpringLast(8f);
        ShowChatEmpty();
    }

    void ShowChatEmpty()
    {
        bool empty = !ChatLines.DataList.Exists(static l => ChatVariant(l) >= 0);
        Show(_room, "chat_empty_label", empty);
        Text(_room, "chat_empty_label", empty ? Str(ChatEmptyText) : "");
    }

    /// <summary>Which variant of a cell draws a line: 0 a message, 2 a system line, 3 an emoji; -1 none.</summary>
    public static int ChatVariant(ChatData line) => (line._type, line._kind) switch
    {
        (MESSAGE_TYPE.PARTY, MESSAGE_KIND.PARTY_CHAT) => 0,
        (MESSAGE_TYPE.PARTY, MESSAGE_KIND.PARTY_EMOJI) => 3,
        (MESSAGE_TYPE.SYSTEM, MESSAGE_KIND.SYSTEM_NOTICE or MESSAGE_KIND.SYSTEM_CONNECT or MESSAGE_KIND.SYSTEM_DISCONNECT) => 2,
        _ => -1,
    };

    void OnFlush_ChatItem(GameObject cell, int index, object? data)
    {
        if (cell.GetComponent<UIResources>() is not { } parts || data is not ChatData line)
            return;
        int variant = ChatVariant(line);
        // The cell's "chats" list holds its variants by number; only the line's own one shows.
        List<GameObject> chats = parts.GetList<GameObject>("chats") ?? [];
        for (int i = 0; i < chats.Count; i++)
            chats[i].SetActiveX(i == variant);
        UIResources? message = Variant(chats, 0), system = Variant(chats, 2), emoji = Variant(chats, 3);
        switch (variant)
        {
            case 0 when message != null:
                SetMessage(message, line, line._message);
                break;
            case 2 when system != null:
                Text(system, "name_label", stringx.Format("[{0}]", Str(10001)));
                if (system.GetData<UILabel>("message_label") is { } text)
                {
                    text.SupportMarkup = false;
                    SetWrapped(system, text, line._message);
                }
                break;
            case 3 when emoji != null:
                SetMessage(emoji, line, "");
                GameObject? played = emoji.GetData<GameObject>("emoji_ani_parent") is { } parent
                    ? UIIcon.CreateEmoticon(this, EmoticonPath(line._message), parent.Transform, true)
                    : null;
                // The cell keeps its emoticon by name, so a tap on the cell's frame finds the one it shows now.
                emoji.AddData("emoji_ani", played, replace: true);
                PlayEmoji(played, line._time);
                break;
        }
    }

    static UIResources? Variant(List<GameObject> chats, int variant) => variant < chats.Count ? chats[variant].GetComponent<UIResources>() : null;

    // A member's line: his name in brackets, as chat names its speakers (a tap opens his profile),
    // the text as typed, and its time.
    static void SetMessage(UIResources parts, ChatData line, string message)
    {
        if (parts.GetData<UILabel>("name_label") is { } name)
        {
            UserInfoTable? sender = line._Sender;
            name.SetTextX_NameWithTitle(sender?._user_name ?? "", sender?._before_season_trophy ?? 0, sender?._before_season_rank ?? 0, "000000",
                is_chat: true);
            // The label keeps its speaker, so a tap on it finds whom the line is from.
            (name.GameObject.GetComponent<UIResources>() ?? name.GameObject.AddComponent<UIResources>()).SetData(sender);
        }
        if (parts.GetData<UILabel>("message_label") is { } text)
        {
            // Typed text is shown as typed: brackets are not mark-up.
            text.SupportMarkup = false;
            SetWrapped(parts, text, message);
            if (parts.GetData<UIWidget>("row_bg") is { } bg)
                bg.Height = (int)(36 + Math.Max(24f, text.PrintedSize.Y) + 8);
        }
        // The line's stamp is the chat server's clock, which runs ahead of the player's: he reads
        // it on his own clock, as the chat window shows its lines.
        Text(parts, "time_label", line._time_text);
    }

    // A line runs on one line while it fits its cell's "message_size_label"; a longer one breaks at
    // that width and grows downwards, starting at the measure's left edge either way.
    static void SetWrapped(UIResources parts, UILabel label, string message)
    {
        label.Wrap = false;
        label.AutoResize = true;
        label.Text = message;
        UI_ChatWindow.ChatLabelResize(parts, label, 0f);
    }

    /// <summary>The picture of an emoji line: the emoticon row named by its number, else the text itself.</summary>
    public static string EmoticonPath(string text) => ChatEmoji.Path(text);

    /// <summary>An emoji line's animation, against the room page's opening and newest-played marks.</summary>
    public void PlayEmoji(GameObject? emoticon, DateTime date) => ChatEmoji.Play(emoticon, date, ref _AttachTime, _AttachTimeSave);

    // ---- sending ----

    void OnInputChange(UIInput input)
    {
        string text = input.Value;
        while (text.Length > _ChatMaxTextCount)
            text = text[..^1];
        if (text != input.Value)
            input.Value = text;
    }

    /// <summary>Sends the typed line to the room, under the one-second pause and the flood test.</summary>
    public void OnInputSubmit(UIInput input)
    {
        long now = Now;
        if (_Limiter.IsPaused(now))
            return;
        string text = input.Value;
        input.Value = "";
        if (text.Length == 0)
            return;
        _Limiter.Pause(now);
        if (_Limiter.CheckCheat(text, now))
        {
            ShowBan();
            return;
        }
        Request_PartyChat(PartyType.GOODWILL_CONTEST, MESSAGE_KIND.PARTY_CHAT, 1, text);
        KeepAlive();
    }

    // The room's last member line is ten minutes old or more: the game server hears the room is used.
    void KeepAlive()
    {
        if (_gwcd is { } room && _partyInfo?.GetLastUserChat() is { } last && PlayerSession._DateTimeChat - last._time >= KeepAliveAfter)
            HttpBackManager.Request_CompetitionMaintain(room._code, null);
    }

    // ---- the emoji panel ----

    EmojiMacroPanel? __macro;

    EmojiMacroPanel MacroPanel => __macro ??= new EmojiMacroPanel(this, () => Res?.GetData<GameObject>("macro_panel")?.GetComponent<UIResources>());

    void OpenMacro() => MacroPanel.Open(Str(10149));

    void CloseMacro() => MacroPanel.Close();

    /// <summary>
    /// Sends an owned emoticon to the room as an emoji line (its number), under the one-second
    /// pause (while no ban is recorded) and the flood test; the panel stays open.
    /// </summary>
    public void PlayMacro(Vorlinge.Data.Social.HaveEmoticonData owned)
    {
        long now = Now;
        if (_Limiter._BanEndTime <= 0)
        {
            if (_Limiter.IsPaused(now))
                return;
            _Limiter.Pause(now);
        }
        // The plain decimal number: every id reads back as itself.
        string text = owned._ID.ToString(CultureInfo.InvariantCulture);
        if (_Limiter.CheckCheat(text, now))
            ShowBan();
        else
            Request_PartyChatEmoji(PartyType.GOODWILL_CONTEST, text);
    }

    void ShowBan()
    {
        if (_CheatPopup)
            return;
        _CheatPopup = true;
        string text = stringx.Format(Str(10248), _Limiter.BanSecondsLeft(Now).ToString(CultureInfo.InvariantCulture));
        UICommon_Popup.Open(Str(10247), text, Str(10004), true, (_, _) => _CheatPopup = false, null);
    }

    /// <summary>
    /// The chat connection was lost, or came back with the parties held again: a line says so, and
    /// a page already shown runs the chat part of its entry again. Party replies while the
    /// connection stayed up are no news: the chat client reports the parties held after every
    /// party list it is sent, the page's own join among them, and taking each for a reconnection
    /// would put a "connected" line in the chat and run the entry again after every join.
    /// </summary>
    void OnPartyConnectionUpdated(bool connected)
    {
        if (UiManager.FindPage<UI_GoodwillContest>() != this || connected != _chatLost)
            return;
        _chatLost = !connected;
        if (_partyInfo != null)
        {
            _partyInfo._chattable.AddData(new SystemChatData(connected ? MESSAGE_KIND.SYSTEM_CONNECT : MESSAGE_KIND.SYSTEM_DISCONNECT,
                Str(connected ? ChatConnectText : ChatDisconnectText), PlayerSession._DateTimeChat), true);
            OnFlush_ChatList();
        }
        if (connected && _IsDataReceive && !IsEntering)
        {
            BeginEnterTimeout();
            JoinParty();
        }
    }

    bool _chatLost;

    protected override void Update()
    {
        base.Update();
        _Limiter.CleanUp(Now);

    }
}

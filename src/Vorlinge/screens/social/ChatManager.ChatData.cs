// The chat lines the client keeps: a record per received message, built from the message JSON,
// with the sender's row. Proposals carry their inviter and code so a banner can answer them.
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    public class ChatData
    {
        /// <summary>The line's own id, rising with each line made, so two lines of one second still keep their order.</summary>
        public long _ID;
        public MESSAGE_TYPE _type;
        public MESSAGE_KIND _kind = MESSAGE_KIND.NONE;
        public UserInfoTable? _Sender;
        /// <summary>Whom the line is addressed to, when it names anyone.</summary>
        public List<UserInfoTable> _Receivers = [];
        public string _message = "";
        public DateTime _time;

        /// <summary>
        /// The line's time of day as the device's clock shows it: the chat clock runs nine hours
        /// ahead of the server's, and the player reads his own wall clock. The two clocks step
        /// apart (the server's by frames, the device's continuously), so the text is fixed the first
        /// time it is read for a time: read again, a shown line would flicker a second either way.
        /// </summary>
        public string _time_text
        {
            get
            {
                if (_timeTextFor != _time || _timeText == null)
                {
                    long ticks = PlayerSession._DateTimeClient.Ticks - (PlayerSession._DateTimeChat.Ticks - _time.Ticks);
                    var at = new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
                    _timeText = at.ToString("hh:mm:ss tt", CultureInfo.GetCultureInfo("en-US"));
                    _timeTextFor = _time;
                }
                return _timeText;
            }
        }

        string? _timeText;
        DateTime _timeTextFor;

        /// <summary>Reads the record's own members from its envelope; a plain line has none.</summary>
        public virtual void SetConvert(MESSAGE_KIND kind, JsonObject sons) { }

        /// <summary>
        /// A guild channel record's envelope: its sender's members ("id", "pd") refill the reused
        /// sender row, which the record keeps, then the record reads its own members.
        /// </summary>
        protected void ReadEnvelope(JsonObject sons, UserInfoTable sender, MESSAGE_KIND kind)
        {
            ReadUser(sons, sender, "id", "pd");
            _Sender = sender;
            SetConvert(kind, sons);
        }

        /// <summary>A record's data form read as one object; none when the text does not read so.</summary>
        protected static JsonObject? DataObject(string msg) => jUtil.TryFromData(msg, out JsonNode? son) && son is JsonObject o ? o : null;

        public void Set(MESSAGE_TYPE type, MESSAGE_KIND kind, string message, DateTime time)
        {
            _ID = Vorlinge.Battle.Damage.SystemManager.GetTimeID();
            _Receivers = [];
            _type = type;
            _kind = kind;
            _message = message;
            _time = time;
        }

        /// <summary>The sender's envelope members ("pd", "id", "name" ...); false without an id or a name.</summary>
        public static bool SetUserData(JsonNode json, ref UserInfoTable? user)
        {
            if (json["id"] == null || json["name"] == null)
                return false;
            user ??= new UserInfoTable();
            user.Set(ReadLong(json, "id"), ReadText(json, "name"), ReadInt(json, "level") ?? 0, 0, 0, ReadLong(json, "pd"));
            user._before_season_rank = ReadLong(json, "before_season_rank");
            user._before_season_trophy = ReadInt(json, "before_season_trophy") ?? 0;
            return true;
        }

        /// <summary>
        /// A web event's title object: "idx" (a number above 0 names a string-table text) and a text
        /// per language key ("id" is the Indonesian text, not an identifier); absent members stay empty.
        /// </summary>
        public static MailString UpdateWebEventTitle(JsonNode? json)
        {
            var title = new MailString();
            if (json is not JsonObject)
                return title;
            title._id = ReadInt(json, "idx") ?? 0;
            foreach ((string key, LANGUAGE_TYPE language) in MailRequests.LanguageKeys)
                title.SetMessage(language, ReadText(json, key));
            return title;
        }

        /// <summary>
        /// A battle proposal's card must name the account, the player id and the name, in that order:
        /// the reading stops at the first one missing and keeps what came before (the rest stays
        /// empty). How many of the three it has.
        /// </summary>
        public static int CardHead(JsonObject send, out long account, out long player, out string name)
        {
            (account, player, name) = (0, 0, "");
            if (send["account_id"] == null)
                return 0;
            account = ReadLong(send, "account_id");
            if (send["player_id"] == null)
                return 1;
            player = ReadLong(send, "player_id");
            if (send["name"] == null)
                return 2;
            name = ReadText(send, "name");
            return 3;
        }

        /// <summary>A typed line: the sender's row and the Base64 text of "data", chat kinds through the banned-word filter.</summary>
        protected void ReadLine(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            Set(type, kind, "", time);
            SetUserData(json, ref _Sender);
            string data = ReadText(json, "data");
            _message = data.Length == 0 ? "" : Decrypt_Message(data);
            if (kind is MESSAGE_KIND.USER_CHAT or MESSAGE_KIND.PARTY_CHAT or MESSAGE_KIND.GUILD_CHAT)
                _message = BannedWordFilter(_message);
        }

        /// <summary>A shared item's line: the sender's row, and the item's share text ("data", unchanged) as its text, to read.</summary>
        protected string ReadShare(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            Set(type, kind, "", time);
            SetUserData(json, ref _Sender);
            _message = ReadText(json, "data");
            return _message;
        }

        /// <summary>The account id of whoever sent it.</summary>
        public virtual long SenderAccountId => _Sender?._account_id ?? 0;

        /// <summary>The player id of whoever sent it, which the block list holds; a sender naming none is his account's.</summary>
        public virtual long SenderPlayerId => PlayerIdOf(_Sender?._player_id ?? 0, _Sender?._account_id ?? 0);

        protected static long PlayerIdOf(long player, long account) => player != 0 ? player : account;

        // A record reads as its text wherever it is shown (a banner, a line), never as its data form.
        public override string ToString() => _message;

        /// <summary>The record as one JSON text: its family and kind by name, its text and its time.</summary>
        public string JsonForm() => new JsonObject
        {
            ["type"] = _type.ToString(), ["kind"] = _kind.ToString(), ["data"] = _message,
            ["time"] = _time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        }.ToJsonString();
    }

    /// <summary>A public or party line whose "data" is Base64 text.</summary>
    public sealed class UserChatData : ChatData
    {
        public UserChatData(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time) => ReadLine(type, kind, json, time);

        public UserChatData(MESSAGE_KIND kind, string message, DateTime time) => Set(MESSAGE_TYPE.USER, kind, message, time);
    }

    /// <summary>A line or notice of a party room: the sender, the Base64 text of "data", and the reason a refusal gives.</summary>
    public sealed class PartyChatData : ChatData
    {
        public int _reject_reason;

        public PartyChatData(MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            ReadLine(MESSAGE_TYPE.PARTY, kind, json, time);
            _reject_reason = ReadInt(json, "reason") ?? 0;
        }
    }

    public sealed class SystemChatData : ChatData
    {
        public SystemChatData(MESSAGE_KIND kind, string message, DateTime time) => Set(MESSAGE_TYPE.SYSTEM, kind, message, time);
    }

    public sealed class FriendlyChatData : ChatData
    {
        public UserFriendData? _FriendlySender;
        public string _ChatFriendlyCode = "";
        public long _OpponentAccountId = -1;
        public bool _IsGreyMessage;

        /// <summary>The battle rules the proposer chose, as the server stored them; a rule the message leaves out is the default.</summary>
        public FriendlyData _FriendlyData = new();

        /// <summary>When the request was made, seconds since 1970 (0 unknown); it lapses a set time after.</summary>
        public long _ChatFriendlyCreateTime;

        public FriendlyChatData(MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            Set(MESSAGE_TYPE.FRIENDLY, kind, "", time);
            _ChatFriendlyCode = ReadText(json, "friendly_code");
            _FriendlyData = new FriendlyData
            {
                _mode = ReadInt(json, "battle_mode") ?? 0, _barrier_id = ReadLong(json, "barrier_id"), _mode_level_limit = ReadInt(json, "card_level_type") ?? 0,
                _mode_rune = ReadInt(json, "rune_type") ?? 0, _mode_skill_stone = ReadInt(json, "skill_stone_type") ?? 0,
                _mode_possessive_effect = ReadInt(json, "possessive_effect_type") ?? 0, _friendly_code = _ChatFriendlyCode,
            };
            _ChatFriendlyCreateTime = ReadLong(json, "created_at");
            _OpponentAccountId = json["opponent"] != null ? ReadLong(json, "opponent") : -1;
            if (json["send"] is JsonObject send)
            {
                _FriendlySender = new UserFriendData();
                SetFriendlyUserData(send, _FriendlySender);
            }
        }

        /// <summary>A proposal posted to a channel or the guild, or a withdrawal kept for greying: a row of the given family. It is not grey when it comes.</summary>
        public FriendlyChatData(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time) : this(kind, json, time) => (_type, _message) = (type, ChannelPostText);

        /// <summary>The text of a posted proposal's row, which draws its inviter and rules instead.</summary>
        public const string ChannelPostText = "채팅창 친선전용";

        /// <summary>The proposer's card, read as far as its required members go (see <see cref="CardHead"/>).</summary>
        public static bool SetFriendlyUserData(JsonObject send, UserFriendData friend)
        {
            int head = CardHead(send, out friend._account_id, out friend._player_id, out friend._name);
            if (head < 3)
                return false;
            (friend._country, friend._icon, friend._icon_type, friend._level) = (ReadText(send, "country"), ReadLong(send, "icon"), ReadInt(send, "icon_type") ?? 0, ReadInt(send, "level") ?? 0);
            (friend._trophy, friend._grade, friend._guild_name) = (ReadInt(send, "trophy") ?? 0, ReadInt(send, "grade") ?? 0, ReadText(send, "guild_name"));
            (friend._before_season_rank, friend._before_season_trophy) = (ReadLong(send, "before_season_rank"), ReadInt(send, "before_season_trophy") ?? 0);
            return true;
        }

        public override long SenderAccountId => _FriendlySender?._account_id ?? base.SenderAccountId;

        public override long SenderPlayerId => _FriendlySender is { } f ? PlayerIdOf(f._player_id, f._account_id) : base.SenderPlayerId;
    }

    public sealed class CoopChatData : ChatData
    {
        public CoopFriendMemberData? _CoopSender;
        public string _ChatCoopCode = "";
        public long _CoopID = -1;
        public long _OpponentAccountId = -1;
        public bool _IsGreyMessage;

        public long _ChatCoopCreateTime;

        public CoopChatData(MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            Set(MESSAGE_TYPE.COOP, kind, "", time);
            _ChatCoopCode = ReadText(json, "coop_code");
            _ChatCoopCreateTime = ReadLong(json, "created_at");
            _CoopID = json["data_id"] != null ? ReadLong(json, "data_id") : -1;
            _OpponentAccountId = json["opponent"] != null ? ReadLong(json, "opponent") : -1;
            if (json["send"] is JsonObject send)
            {
                _CoopSender = new CoopFriendMemberData();
                SetCoopUserData(send, _CoopSender);
            }
        }

        /// <summary>An invitation posted to the guild, or a withdrawal kept for greying: a row of the given family. It is not grey when it comes.</summary>
        public CoopChatData(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time) : this(kind, json, time) => (_type, _message) = (type, ChannelPostText);

        /// <summary>The text of a posted invitation's row, which draws its inviter instead.</summary>
        public const string ChannelPostText = "채팅창 협동전전용";

        /// <summary>The inviter's card, read as far as its required members go (see <see cref="CardHead"/>).</summary>
        public static bool SetCoopUserData(JsonObject send, CoopFriendMemberData member)
        {
            int head = CardHead(send, out member._account_id, out member._player_id, out member._name);
            if (head > 0 && send["last_login"] != null)
                member._last_login = ReadLong(send, "last_login");
            if (head < 3)
                return false;
            (member._country, member._level, member._icon, member._icon_type) = (ReadText(send, "country"), ReadInt(send, "level") ?? 0, ReadLong(send, "icon"), ReadInt(send, "icon_type") ?? 0);
            (member._trophy, member._grade, member._before_season_rank, member._before_season_trophy) =
                (ReadInt(send, "trophy") ?? 0, ReadInt(send, "grade") ?? 0, ReadLong(send, "before_season_rank"), ReadInt(send, "before_season_trophy") ?? 0);
            (member._user_uuid, member._last_cleared_level, member._best_rank_damage) = (ReadText(send, "user_uuid"), ReadInt(send, "last_cleared_level") ?? 0, ReadInt(send, "best_rank_damage") ?? 0);
            (member._guild_id, member._guild_name) = (ReadLong(send, "guild_id"), ReadText(send, "guild_name"));
            return true;
        }

        public override long SenderAccountId => _CoopSender?._account_id ?? base.SenderAccountId;

        public override long SenderPlayerId => _CoopSender is { } c ? PlayerIdOf(c._player_id, c._account_id) : base.SenderPlayerId;
    }

    /// <summary>
    /// A player's feat the game server tells his guild or channel: a stone of high grade won (its
    /// stone and monster), or an arena run of wins, a grade reached or ten wins (the count of a run).
    /// </summary>
    public sealed class PlayChatData : ChatData
    {
        public long _MonsterId;
        public long _StoneId;
        public string _WinCount = "";

        public PlayChatData() => Set(MESSAGE_TYPE.USER, MESSAGE_KIND.NONE, "", DateTime.MinValue);

        public PlayChatData(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            Set(type, kind, "", time);
            if (json["send"] is JsonObject send)
            {
                _Sender ??= new UserInfoTable();
                _Sender.Set(ReadLong(send, "account_id"), ReadText(send, "name"), 0, 0, 0, ReadLong(send, "pid"));
            }
            if (json["params"] is JsonArray values)
            {
                if (values.Count == 2 && kind is MESSAGE_KIND.GUILD_SKILLSTONE_GET_EPIC or MESSAGE_KIND.GUILD_SKILLSTONE_GET_LEGEND
                    or MESSAGE_KIND.USER_SKILLSTONE_GET_EPIC or MESSAGE_KIND.USER_SKILLSTONE_GET_LEGEND)
                {
                    _StoneId = AsLong(values[0]);
                    _MonsterId = AsLong(values[1]);
                }
                else if (values.Count > 0 && values[0] != null)
                    _WinCount = values[0] is JsonValue v && v.TryGetValue(out string? text) ? text : values[0]!.ToJsonString();
            }
            string data = ReadText(json, "data");
            _message = data.Length == 0 ? "" : Decrypt_Message(data);
        }

        static long AsLong(JsonNode? node) => node is JsonValue v && (v.TryGetValue(out long l) || long.TryParse(v.ToString(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out l)) ? l : 0;
    }

    /// <summary>
    /// A player completed a web event and its gift is announced to the world chat: the campaign (its
    /// banner is what the row's button shows) and the event's title, sent either in every language
    /// or as the number of a text of the string table.
    /// </summary>
    public sealed class WebEventChatData : ChatData
    {
        public string _CampaignId = "";
        public string _EventTitle = "";

        /// <summary>The text of a gift's row, which draws the event's banner and title instead.</summary>
        public const string RowText = "채팅창 웹이벤트 표기용";

        public override string ToString() => JsonForm();

        public WebEventChatData(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            Set(type, kind, RowText, time);
            _CampaignId = ReadText(json, "campaign_id");
            if (json["title"] is not JsonNode title || ReadTitle(title) is not { } texts)
                return;
            // The text of the player's language only (English stands for a language the sixteen
            // columns do not have), or the string-table text the title's number names.
            string text = texts._id < 1 ? texts.GetMessage(DeviceState._TextLanguage) : StringTable.GetText(texts._id);
            if (text.Length > 0)
                _EventTitle = text;
        }

        // The title arrives as the JSON text of its language object; one that does not read leaves the title empty.
        static MailString? ReadTitle(JsonNode title)
        {
            string text = title is JsonValue v && v.TryGetValue(out string? s) ? s : title.ToJsonString();
            try
            {
                return UpdateWebEventTitle(JsonNode.Parse(text));
            }
            catch (System.Text.Json.JsonException)
            {
                UserDebug.LogWarning("chat: a web event's title is not JSON; the row shows none");
                return null;
            }
        }
    }

    /// <summary>A guild's recruitment message its officer posted to the world chat: the guild, and the text without its colour tags.</summary>
    public sealed class GuildLoudChatData : ChatData
    {
        public long _GuildID;
        public string _GuildName = "";
        public string _Content = "";

        public override string ToString() => JsonForm();

        public GuildLoudChatData(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            Set(type, kind, "", time);
            _GuildID = ReadLong(json, "guild_id");
            _GuildName = ReadText(json, "guild_name");
            _Content = jUtil.ParseRemoveBBCodeColor(ReadText(json, "content"));
        }
    }

    public sealed class ArenaReplayData : ChatData
    {
        public ArenaLogData? _ArenaLogData;

        public ArenaReplayData(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            var log = new ArenaLogData();
            if (log.FromData(ReadShare(type, kind, json, time)))
                _ArenaLogData = log;
        }
    }

    /// <summary>A contest room a player shared to the world or the guild chat: the room as its share text named it.</summary>
    public sealed class GoodWillContestShareData : ChatData
    {
        public GoodWillContestData? _GoodWillContestData;

        public GoodWillContestShareData(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            var room = new GoodWillContestData();
            if (room.FromData(ReadShare(type, kind, json, time)))
                _GoodWillContestData = room;
        }
    }

    static string Text(long id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    /// <summary>Chat text as shown and sent: the banned-word filter once its list is loaded, and never a colour tag.</summary>
    public static Func<string, string> BannedWordFilter { get => InRealm.BannedWordFilter; set => InRealm.BannedWordFilter = value; }

    /// <summary>The received lines of one list, newest last, at most <see cref="MaxCount"/>.</summary>
    public sealed class ChatTable
    {
        public const int MaxCount = 50;

        public List<ChatData> DataList { get; } = [];

        int _isConnect = -1;

        /// <summary>Told of every stored line; the lobby ticker follows the main list through it.</summary>
        public Action<ChatData>? _OnAdded;

        /// <summary>The lines of the chat window's normal and guild tabs; a tab's own table has none of its own.</summary>
        public ChatTable _UserChatTable => _userTab ??= new ChatTable();

        public ChatTable _GuildChatTable => _guildTab ??= new ChatTable();

        ChatTable? _userTab, _guildTab;

        /// <summary>The table of a chat window tab: 0 the normal tab, 1 the guild tab, none for another number.</summary>
        public ChatTable? GetChatTable(int tab) => tab switch { 0 => _UserChatTable, 1 => _GuildChatTable, _ => null };

        /// <summary>Told of every line a tab took; the open chat window follows through it.</summary>
        public Action<ChatData>? _OnTabAdded;

        public void Reset()
        {
            DataList.Clear();
            _isConnect = -1;
            _userTab?.DataList.Clear();
            _guildTab?.DataList.Clear();
            ResetCancels();
        }

        /// <summary>
        /// Withdrawn friendly and co-op invitations, kept whole (the list above drops its oldest lines):
        /// the chat window greys the guild invitations they withdrew, however much was said since.
        /// </summary>
        public List<FriendlyChatData> _GuildFriendlyCancelTable { get; } = [];

        public List<CoopChatData> _GuildCoopCancelTable { get; } = [];

        public List<FriendlyChatData> GetGuildFriendlyCancelTable() => _GuildFriendlyCancelTable;

        public List<CoopChatData> GetGuildCoopCancelTable() => _GuildCoopCancelTable;

        public void ResetCancels()
        {
            _GuildFriendlyCancelTable.Clear();
            _GuildCoopCancelTable.Clear();
        }

        /// <summary>Told of every friendly and co-op row read, before it is stored: the client offers its code and rules to the pending request.</summary>
        public Action<ChatData>? _OnRowRead;

        T Read<T>(T row) where T : ChatData
        {
            _OnRowRead?.Invoke(row);
            return row;
        }

        public void AddData(ChatData cd, bool skip)
        {
            // An announcement is told by its banner only: it is no line of the chat, so it takes no
            // room among the fifty kept lines, and the ticker keeps showing the last one said.
            if (IsAnnouncement(cd))
            {
                if (!skip)
                    _OnFlush?.Invoke(cd);
                return;
            }
            AddChatTable(cd);
            if (!skip)
                _OnFlush?.Invoke(cd);
        }

        /// <summary>Stores a line in this table and in the tabs that list it, each making room first.</summary>
        public void AddChatTable(ChatData cd)
        {
            DataList.Add(cd);
            if (DataList.Count > MaxCount)
                DataList.RemoveAt(0);
            _OnAdded?.Invoke(cd);
            // Every stored line makes room in both tabs first, whether or not it goes into them:
            // a full tab gives up its oldest line to a line of the other tab too.
            bool changed = MakeRoom(_userTab) | MakeRoom(_guildTab);
            foreach (ChatTable tab in TabsOf(cd))
            {
                if (IsBanUser(cd))
                    break;
                tab.DataList.Add(cd);
                changed = true;
            }
            if (changed)
                _OnTabAdded?.Invoke(cd);
        }

        // Drops a tab's oldest lines until one more fits; whether it dropped any.
        static bool MakeRoom(ChatTable? tab)
        {
            if (tab == null || tab.DataList.Count < MaxCount)
                return false;
            tab.DataList.RemoveRange(0, tab.DataList.Count - (MaxCount - 1));
            return true;
        }

        // Which tabs list a line (announcements never get here): party lines are in neither; the
        // chat's own notices (connected, lost) in both, since either tab may be the one read when the
        // connection changes; guild lines in the guild tab; public lines in the normal tab. No other
        // family is a line of either.
        IEnumerable<ChatTable> TabsOf(ChatData cd)
        {
            if (cd._type is MESSAGE_TYPE.PARTY)
                yield break;
            if (cd._type is MESSAGE_TYPE.USER or MESSAGE_TYPE.SYSTEM)
                yield return _UserChatTable;
            if (cd._type is MESSAGE_TYPE.GUILD or MESSAGE_TYPE.SYSTEM)
                yield return _GuildChatTable;
        }

        /// <summary>Support requests, friend notices, battle proposals and their answers: told by a banner, never listed.</summary>
        static bool IsAnnouncement(ChatData cd) =>
            (int)cd._kind is (>= 101 and <= 108) or 122 or 124 or 125 or 139 or 140 or (>= 400 and <= 403) or (>= 450 and <= 453)
                or (>= 550 and <= 554) or (>= 650 and <= 654);

        /// <summary>Takes every guild line out of this table and empties the guild tab.</summary>
        public void RemoveGuildTable()
        {
            DataList.RemoveAll(d => d._type == MESSAGE_TYPE.GUILD);
            _guildTab?.DataList.Clear();
        }

        /// <summary>The banner and proposal decision of the client that owns the table.</summary>
        public Action<ChatData>? _OnFlush;

        /// <summary>Writes the marker of a change of connection; false for a repeat of the last one, which writes nothing.</summary>
        public bool AddConnect(bool connected, DateTime now)
        {
            // A failure before any connection is written too: only a repeat of the last marker is not.
            if (_isConnect == (connected ? 1 : 0))
                return false;
            _isConnect = connected ? 1 : 0;
            AddData(new SystemChatData(connected ? MESSAGE_KIND.SYSTEM_CONNECT : MESSAGE_KIND.SYSTEM_DISCONNECT,
                Text(connected ? 10380 : 10381, connected ? "Connected to chat." : "Disconnected from chat."), now), true);
            return true;
        }

        /// <summary>Writes the line that names the public channel the player is in now (its number as shown, 1 to 999).</summary>
        public void AddGroupConnect(int groupNumber, DateTime now) =>
            AddData(new UserChatData(MESSAGE_KIND.USER_GROUP_CHANGE,
                stringx.Format(Text(10382, "You are now in channel {0}."), groupNumber.ToString(CultureInfo.InvariantCulture)), now), false);

        /// <summary>A system message of the chat server: new mail has the mail read again and lights its red dot; an evolution notice tells nothing.</summary>
        public void AddSystemMessage(MESSAGE_KIND kind, UserTable? rows)
        {
            if (kind != MESSAGE_KIND.SYSTEM_NEW_MAIL || rows == null)
                return;
            if (rows._UserMailTable is { } mail)
                mail._IsRequest = false;
            rows._UserRedDotTable?.SetData(CONTENT_TYPE.MAIL, true);
        }

        /// <summary>A friend event's announcement: told by its banner, never listed.</summary>
        public void AddFriendNotifyMessage(MESSAGE_KIND kind, string message, DateTime time, bool skip, long sender) =>
            AddData(new FriendChatData(kind, message, time) { _SenderId = sender }, skip);

        /// <summary>A line said in the public channel: a typed line or an emoji.</summary>
        public void AddUserMessage(MESSAGE_KIND kind, JsonNode json, DateTime time) =>
            AddData(new UserChatData(MESSAGE_TYPE.USER, kind, json, time), false);

        /// <summary>A line said in the guild; history lines come in quiet.</summary>
        public void AddGuildMessage(MESSAGE_KIND kind, JsonNode json, DateTime time, bool skip) =>
            AddData(new GuildChatData(kind, json, time), skip);

        /// <summary>The guild's entry in or withdrawal from a guild battle, filed quietly when the caller says so.</summary>
        public void AddGuildBattleMessage(MESSAGE_KIND kind, DateTime time, bool skip) =>
            AddData(new GuildBattleChatData(kind, time), skip);

        /// <summary>A shared battle record, in the guild or the public channel; one without its record is no row.</summary>
        public void AddArenaReplay(MESSAGE_KIND kind, JsonNode json, DateTime time, bool skip)
        {
            var replay = new ArenaReplayData(kind == MESSAGE_KIND.GUILD_REPLAY ? MESSAGE_TYPE.GUILD : MESSAGE_TYPE.USER, kind, json, time);
            if (replay._ArenaLogData != null)
                AddData(replay, skip);
        }

        /// <summary>A shared contest room; one whose room does not read is no row, as there would be nothing to enter.</summary>
        public void AddGoodWillContestShare(MESSAGE_KIND kind, JsonNode json, DateTime time, bool skip)
        {
            var room = new GoodWillContestShareData(kind == MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE ? MESSAGE_TYPE.GUILD : MESSAGE_TYPE.USER, kind, json, time);
            if (room._GoodWillContestData != null)
                AddData(room, skip);
        }

        /// <summary>A player's feat the game server tells the guild or the channel; filed quietly when the caller says so.</summary>
        public void AddPlayNotifyMessage(MESSAGE_TYPE type, MESSAGE_KIND kind, JsonNode json, DateTime time, bool skip) =>
            AddData(new PlayChatData(type, kind, json, time), skip);

        public void AddWebEventNotifyChatMessage(MESSAGE_KIND kind, JsonNode json, DateTime time) =>
            AddData(new WebEventChatData(MESSAGE_TYPE.USER, kind, json, time), false);

        /// <summary>A challenge posted to a channel: a row of that channel, without the banner of one made to the player.</summary>
        public void AddFriendNotifyChatMessage(MESSAGE_KIND kind, JsonNode json, DateTime time) =>
            AddData(Read(new FriendlyChatData(kind == MESSAGE_KIND.USER_FRIENDLY_CHAT ? MESSAGE_TYPE.USER : MESSAGE_TYPE.GUILD, kind, json, time)), true);

        /// <summary>A co-op invitation posted to the guild: a guild row, without a banner.</summary>
        public void AddCoopNotifyChatMessage(MESSAGE_KIND kind, JsonNode json, DateTime time) =>
            AddData(Read(new CoopChatData(MESSAGE_TYPE.GUILD, kind, json, time)), true);

        /// <summary>A friendly battle proposed to the player; storing it sets off the pending invitation.</summary>
        public void AddFriendlyNotifyMessage(MESSAGE_KIND kind, JsonNode json, DateTime time, bool skip) =>
            AddData(Read(new FriendlyChatData(kind, json, time)), skip);

        /// <summary>A co-op battle proposed to the player; storing it sets off the pending invitation.</summary>
        public void AddCoopNotifyMessage(MESSAGE_KIND kind, JsonNode json, DateTime time, bool skip) =>
            AddData(Read(new CoopChatData(kind, json, time)), skip);

        /// <summary>A line of a party's room; it sets off what a live line does.</summary>
        public void AddPartyMessage(ChatData cd) => AddData(cd, false);

        /// <summary>A contest battle's answer, told with its sender's name.</summary>
        public void AddPartyNotifyMessage(MESSAGE_KIND kind, string name, JsonObject json, DateTime time, GoodWillContestMatchInfo? match, bool skip) =>
            AddData(new ContestChatData(kind, name, json, time, match), skip);

        /// <summary>Keeps a withdrawn friendly proposal, so the chat window greys out the proposal it withdrew.</summary>
        public FriendlyChatData AddFriendlyCancelMessage(MESSAGE_KIND kind, JsonNode json, DateTime time)
        {
            var withdrawn = Read(new FriendlyChatData(MESSAGE_TYPE.FRIENDLY, kind, json, time));
            _GuildFriendlyCancelTable.Add(withdrawn);
            return withdrawn;
        }

        /// <summary>Keeps a withdrawn co-op proposal, so the chat window greys out the proposal it withdrew.</summary>
        public void AddCoopCancelMessage(MESSAGE_KIND kind, JsonNode json, DateTime time) =>
            _GuildCoopCancelTable.Add(Read(new CoopChatData(MESSAGE_TYPE.COOP, kind, json, time)));

        public bool _IsConnected => _isConnect == 1;

        /// <summary>
        /// Takes the connection noise out, newest first: a connected marker followed only by channel
        /// lines and then a disconnected one goes with them; a disconnected marker directly followed by
        /// a connected one goes with it. Lines said in between keep their markers.
        /// </summary>
        public void Replace()
        {
            DropRuns(MESSAGE_KIND.SYSTEM_DISCONNECT, MESSAGE_KIND.SYSTEM_CONNECT, true);
            DropRuns(MESSAGE_KIND.SYSTEM_CONNECT, MESSAGE_KIND.SYSTEM_DISCONNECT, false);
            _userTab?.Replace();
            _guildTab?.Replace();
        }

        // Walking from the newest line back: `opens` starts a run, `closes` removes a run that is
        // under way together with itself; channel lines join a run only when `groupsJoin`.
        void DropRuns(MESSAGE_KIND opens, MESSAGE_KIND closes, bool groupsJoin)
        {
            var run = new List<ChatData>();
            for (int i = DataList.Count - 1; i >= 0; i--)
            {
                ChatData cd = DataList[i];
                if (cd._kind == opens)
                    run = [cd];
                else if (cd._kind == MESSAGE_KIND.USER_GROUP_CHANGE && groupsJoin && run.Count > 0)
                    run.Add(cd);
                else if (cd._kind == closes && run.Count > 0)
                {
                    foreach (ChatData gone in run)
                        DataList.Remove(gone);
                    DataList.RemoveAt(i);
                    run = [];
                }
                else
                    run = [];
            }
        }
    }

    sealed partial class RealmState
    {
        public Func<string, string> BannedWordFilter = static text => App.Reporting.BannedWordManager.ApplyBannedWordsFilter_Chat(text);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

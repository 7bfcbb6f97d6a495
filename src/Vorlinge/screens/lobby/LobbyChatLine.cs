// The lobby's one-line chat ticker: for a short while after a message arrives, the newest message
// from a sender the player has not blocked, as a name part and a text part coloured and worded
// by the message's kind. Older than the age limit, or of a kind the ticker does not show: empty.

namespace Vorlinge.Screens.Lobby;

/// <summary>One chat message as the ticker reads it; the kind numbers are the chat's own.</summary>
public sealed record LobbyChatMessage(int Kind, string Sender, string Message, DateTime Time, bool Blocked = false)
{
    /// <summary>The sender's last-season standing, which earns his name its title.</summary>
    public int SenderTrophy { get; init; }
    public long SenderRank { get; init; }
    public bool IsGreyMessage { get; init; }
    public string OtherName { get; init; } = "";
    public int ArenaMode { get; init; }
    public bool IsContest { get; init; }
    public bool HasContestRoom { get; init; }
    public string WinCount { get; init; } = "";
    public string EventTitle { get; init; } = "";
    public string GuildName { get; init; } = "";
    public long MonsterId { get; init; }
    public long StoneId { get; init; }
}

public static class LobbyChatLine
{
    public const string SystemColor = "34DAF9", GuildColor = "00FF26", OldGuildColor = "808080", UserColor = "FFFFFF", OtherColor = "DFE0E3";

    /// <summary>The received messages, oldest first; the chat client fills it. Empty until then.</summary>
    public static List<LobbyChatMessage> Messages { get => InRealm.Messages; }

    /// <summary>Texts by id or key; the string table in the game.</summary>
    public static Func<long, string> TextById { get => InRealm.TextById; set => InRealm.TextById = value; }

    public static Func<string, string> TextByKey { get => InRealm.TextByKey; set => InRealm.TextByKey = value; }

    /// <summary>A monster's name in its grade's colour, and a skill stone's grade word in its colour (empty for other grades); the unit tables in the game.</summary>
    public static Func<long, string> MonsterText { get => InRealm.MonsterText; set => InRealm.MonsterText = value; }

    public static Func<long, string> StoneText { get => InRealm.StoneText; set => InRealm.StoneText = value; }

    /// <summary>The season title a last-season standing earns; the arena season reward table in the game.</summary>
    public static Func<int, long, ArenaSeasonRankTitleReward?> Title { get => InRealm.Title; set => InRealm.Title = value; }

    private static readonly int[] SkillStoneKinds = [129, 130, 207, 208];
    private static readonly int[] WinCountKinds = [131, 209, 136, 214];

    private static readonly int[] SystemKinds = [0, 1, 7, 8, 10, 201];
    private static readonly int[] GuildKinds = [100, 120, 121, 123, 126, 128, 137, 138];
    private static readonly int[] UserKinds = [200, 202, 203, 204, 205];

    private static Dictionary<int, string> AnnouncedKeys => InRealm.AnnouncedKeys;

    /// <summary>The two parts of the line for the newest unblocked message, or two empty texts.</summary>
    public static (string Name, string Text) Build(IReadOnlyList<LobbyChatMessage> messages, DateTime nowChat, DateTime login, int maxAgeSeconds) =>
        Build(messages, nowChat, login, maxAgeSeconds, out _);

    /// <summary>
    /// As above; <paramref name="cut"/> says whether the text part is cut to its box with an
    /// ellipsis. Players' words are; an announcement is the whole of its sentence or nothing.
    /// </summary>
    public static (string Name, string Text) Build(IReadOnlyList<LobbyChatMessage> messages, DateTime nowChat, DateTime login, int maxAgeSeconds, out bool cut)
    {
        cut = true;
        LobbyChatMessage? m = null;
        for (int i = messages.Count - 1; i >= 0; i--)
            if (!messages[i].Blocked)
            {
                m = messages[i];
                break;
            }
        if (m == null || (nowChat - m.Time).TotalSeconds > maxAgeSeconds) return ("", "");
        string n, t;
        if (SystemKinds.Contains(m.Kind)) n = t = SystemColor;
        else if (GuildKinds.Contains(m.Kind)) n = t = m.Time.Ticks > login.Ticks ? GuildColor : OldGuildColor;
        else if (UserKinds.Contains(m.Kind)) n = t = UserColor;
        else (n, t) = ("", OtherColor);
        string Colored(string colour, string text) => $"[{colour}]{text}";
        switch (m.Kind)
        {
            case 0 or 1 or 7 or 8 or 10 or 201:
                return ($"[{n}][{TextById(10001)}] : ", Colored(t, m.Message));
            case 100 or 200 or 121 or 202:
            {
                // A title with a chat colour of its own writes its holder's words in that colour.
                var (name, chatColour) = TitleForm(m, m.Sender, n);
                string said = chatColour.Length > 0 ? chatColour : t;
                return (name, m.Kind is 100 or 200 ? Colored(said, m.Message) : $"[{said}][{TextById(10149)}]");
            }
            case 120 or 203:
                return ("", TitleForm(m, Format(TextById(11234), m.Sender, ReplayModeText(m)), t).Text);
            case 126 or 205:
                return ("", TitleForm(m, Format(TextById(11234), m.Sender, m.HasContestRoom ? TextById(12059) + " - " + m.OtherName : TextById(12143)), t).Text);
            case 123 or 204:
                return ("", m.IsGreyMessage ? "" : $"[{t}][{Format(TextById(11763), m.OtherName, TextById(11369))}]");
            case 128:
                return ("", m.IsGreyMessage ? "" : $"[{t}][{Format(TextById(11763), m.OtherName, TextById(12333))}]");
            case 137 or 138:
                return ($"[FFC923][{TextById(12205)}][-]", Colored(t, m.Message));
            case 206:
                return ($"[FDC54B][{m.EventTitle}]", Colored(SystemColor, Format(TextById(12365), "")));
            case 215:
                return ($"[5BD131][{m.GuildName}]", Colored("53D623", m.Message));
            default:
                if (!AnnouncedKeys.TryGetValue(m.Kind, out string? key)) return ("", "");
                var announced = Announced(m, key);
                cut = announced.Item2.Length == 0;
                return announced;
        }
    }

    // A keyed announcement: the text around the sender's place "{0}"; only its second part is shown.
    private static (string, string) Announced(LobbyChatMessage m, string key)
    {
        string[] parts = TextByKey(key).Split("{0}");
        if (parts.Length != 2 || parts[1].Length == 0) return ("", "");
        string text = SkillStoneKinds.Contains(m.Kind) ? Format(parts[1], "", MonsterText(m.MonsterId), StoneText(m.StoneId))
            : WinCountKinds.Contains(m.Kind) ? Format(parts[1], "", m.WinCount)
            : parts[1];
        return (m.Sender, $"[{SystemColor}]{text}");
    }

    /// <summary>
    /// A text in the chat form of the sender's season title (the label's own titled form, on plain
    /// text), with the title's chat colour (empty without one).
    /// </summary>
    private static (string Text, string ChatColour) TitleForm(LobbyChatMessage m, string text, string colour)
    {
        ArenaSeasonRankTitleReward? title = Title(m.SenderTrophy, m.SenderRank);
        return (YeldExtensions.NameWithTitle(text, title, colour, is_chat: true, wording: TextByKey), title?._chat_color ?? "");
    }

    private static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>The mode text of a shared replay.</summary>
    public static string ReplayModeText(LobbyChatMessage m)
    {
        if (m.IsContest) return TextById(12059);
        return m.ArenaMode switch
        {
            2 => TextById(11470),
            4 => TextById(11956),
            5 => TextById(11659),
            7 => TextById(11721),
            8 => TextById(12016),
            9 => TextById(12029),
            10 => TextById(12049),
            11 => TextById(12039),
            13 => TextById(12333),
            15 => TextById(12374),
            19 or 20 or 21 => Format(TextById(12628), m.ArenaMode - 18),
            _ => TextById(10158),
        };
    }

    sealed partial class RealmState
    {
        public List<LobbyChatMessage> Messages = [];
        public Func<long, string> TextById = static id => UI_LobbyMap.Text(id, "");
        public Func<string, string> TextByKey = static key => UI_LobbyMap.Text(key, key);
        public Func<long, string> MonsterText = static id => TableStore._MonsterTable?.Find(id) is { } row
            ? (row._grade == GRADE_TYPE.COMMON ? "[CCCEE0]" : StringManager.GradeType2ColorString(row._grade)) + row._Name + "[-]" : "";
        public Func<long, string> StoneText = static id => TableStore._MonsterStoneTable?.Find(id)?._grade switch
        {
            GRADE_TYPE.LEGEND => StringManager.GradeType2ColorString(GRADE_TYPE.LEGEND) + LobbyChatLine.TextById(12389) + "[-]",
            GRADE_TYPE.EPIC => StringManager.GradeType2ColorString(GRADE_TYPE.EPIC) + LobbyChatLine.TextById(12388) + "[-]",
            _ => "",
        };
        public Func<int, long, ArenaSeasonRankTitleReward?> Title = static (trophy, rank) => TableStore._ArenaSeasonRankRewardTable?.GetReward(trophy, rank)?._titleReward;
        public Dictionary<int, string> AnnouncedKeys = new()
    {
        [129] = "Notice_Chat_Skillstone", [130] = "Notice_Chat_Skillstone", [207] = "Notice_Chat_Skillstone", [208] = "Notice_Chat_Skillstone",
        [131] = "Notice_Chat_Winningstreak_Arena_Regular", [209] = "Notice_Chat_Winningstreak_Arena_Regular",
        [136] = "Notice_Chat_Winningstreak_World_Tournament", [214] = "Notice_Chat_Winningstreak_World_Tournament",
        [132] = "Notice_Chat_Grade_Master", [210] = "Notice_Chat_Grade_Master",
        [133] = "Notice_Chat_Grade_Champion", [211] = "Notice_Chat_Grade_Champion",
        [134] = "Notice_Chat_10wins_Arena_Barrier", [212] = "Notice_Chat_10wins_Arena_Barrier",
        [135] = "Notice_Chat_10wins_Grand", [213] = "Notice_Chat_10wins_Grand",
    };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

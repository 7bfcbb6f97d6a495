// What every typed line passes before it is relayed: it must be its sender's own and of the
// family of the channel it came on, the sender must not be flooding, it shows the name the game
// server knows him by, a text kind holds no more than the chat inputs take and its banned words
// are masked, an emoji kind names an emoticon its sender holds, and a battle or contest room share
// waits out the share cool-down, so a client that skips its own checks still cannot put those
// words, another player's name, a screenful of one line, an emoticon he never got or a stream of
// shares on screen.
using System.Globalization;
using Vorlinge.Net.Chat;

namespace Vorlinge.Server.Chat;

public sealed partial class ChatServer
{
    /// <summary>The mask a banned word becomes.</summary>
    public const string Mask = "****";

    /// <summary>The most characters of a typed line's text: the chat inputs' limit.</summary>
    public const int MaxLineCharacters = 60;

    /// <summary>The most lines one player may send within <see cref="FloodWindow"/>; later lines of the window are dropped.</summary>
    public int FloodLines { get; init; } = 10;

    /// <summary>The window of the flood limit.</summary>
    public TimeSpan FloodWindow { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The time that must have passed since a player's last battle share, or his last contest room
    /// share, before the next of that sort goes out (world and guild chat together; strictly more, as
    /// the share pages count it); the content's share cool-down, 10 s without one.
    /// </summary>
    public TimeSpan ReplayShareCooldown { get; init; } = TimeSpan.FromSeconds(DefaultReplayShareSeconds);

    /// <summary>The share cool-down of a game-system table without one: the client's table's own default.</summary>
    public static readonly double DefaultReplayShareSeconds = new Vorlinge.Data.Units.GameSystemTable()._replay_share_cooltime;

    /// <summary>The share cool-down of the content's game-system table; the default when the file or its value is missing or unreadable.</summary>
    public static TimeSpan ReadReplayShareCooldown(string? gameSystemTablePath, Action<string>? log)
    {
        var fallback = TimeSpan.FromSeconds(DefaultReplayShareSeconds);
        if (gameSystemTablePath == null || !File.Exists(gameSystemTablePath))
            return fallback;
        try
        {
            string? text = System.Xml.Linq.XDocument.Load(gameSystemTablePath).Root?.Element("_replay_share_cooltime")?.Value;
            if (text == null)
                return fallback;
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds >= 0 && double.IsFinite(seconds))
                return TimeSpan.FromSeconds(seconds);
            log?.Invoke($"chat: the share cool-down \"{text}\" of {gameSystemTablePath} is no time; {DefaultReplayShareSeconds:0} s apply");
        }
        catch (System.Xml.XmlException e)
        {
            log?.Invoke($"chat: {gameSystemTablePath} cannot be read ({e.Message}); the share cool-down is {DefaultReplayShareSeconds:0} s");
        }
        return fallback;
    }

    /// <summary>The name the game server knows a player by; none, or no name known, leaves a line's name as its sender wrote it.</summary>
    public Func<long, string?>? NameOf { get; init; }

    /// <summary>Whether a player (by account) holds an emoticon (by id), as the game server knows; none lets any number through.</summary>
    public Func<long, long, bool>? HoldsEmoticon { get; init; }

    /// <summary>The words masked in chat text; the content's word list of usage "all" or "sentence".</summary>
    public IReadOnlyList<string> BannedWords { get; init; } = [];

    /// <summary>Reads the words a chat line must not carry from the content's word list (word, language, country, usage by tabs, after a header line).</summary>
    public static IReadOnlyList<string> ReadBannedWords(string? path, Action<string>? log)
    {
        if (path == null || !File.Exists(path))
            return [];
        var words = new List<string>();
        foreach (string line in File.ReadLines(path).Skip(1))
        {
            string[] fields = line.TrimEnd('\r').Split('\t');
            if (fields.Length < 4 || fields[0].Length == 0)
            {
                if (line.Trim().Length > 0)
                    log?.Invoke($"chat: banned-word line \"{line}\" has not four fields; skipped");
                continue;
            }
            if (fields[3] is "all" or "sentence")
                words.Add(fields[0]);
        }
        return words;
    }

    // Case and width forms of a letter are one word: "BAD", "bad" and the full-width "ＢＡＤ" alike.
    const CompareOptions WordMatch = CompareOptions.IgnoreCase | CompareOptions.IgnoreWidth | CompareOptions.IgnoreKanaType;

    /// <summary>The text with every banned word, in any case or width form, replaced by the mask.</summary>
    public string MaskBannedWords(string text)
    {
        CompareInfo compare = CultureInfo.InvariantCulture.CompareInfo;
        foreach (string word in BannedWords)
        {
            var result = new StringBuilder(text.Length);
            int from = 0;
            while (from < text.Length)
            {
                int found = compare.IndexOf(text.AsSpan(from), word, WordMatch, out int length);
                if (found < 0 || length == 0)
                    break;
                int at = from + found;
                result.Append(text, from, at - from).Append(Mask);
                from = at + length;
            }
            if (from == 0)
                continue;
            text = result.Append(text, from, text.Length - from).ToString();
        }
        return text;
    }

    // A line counts against its sender's window whether or not it goes out.
    bool Floods(ChatSession s)
    {
        DateTimeOffset now = _clock();
        lock (s.Sent)
        {
            while (s.Sent.Count > 0 && now - s.Sent.Peek() >= FloodWindow)
                s.Sent.Dequeue();
            s.Sent.Enqueue(now);
            return s.Sent.Count > FloodLines;
        }
    }

    // Whether a share may go out now, past the cool-down since the last of its sort; one that may starts it again.
    bool MayShare(ChatSession s, ref DateTimeOffset? lastShare)
    {
        DateTimeOffset now = _clock();
        lock (s.Sent)
        {
            if (lastShare is { } last && now - last <= ReplayShareCooldown)
                return false;
            lastShare = now;
            return true;
        }
    }

    /// <summary>
    /// The bytes to relay for a typed line, or null when it is not the sender's own, not of the
    /// channel's family, too long, or the sender floods. It comes back under its sender's known name,
    /// and text kinds with banned words masked.
    /// </summary>
    byte[]? Admit(ChatSession s, byte[] message, ChatWire.MESSAGE_TYPE family, string channel)
    {
        if (message.Length > ChatWire.MaxMessageBytes || ReadOwnLine(s, message, family) is not { } inner)
        {
            Write($"chat: {channel} line of {s.PlayerId} is not his own or not of the channel; dropped");
            return null;
        }
        // A "command" marks the game server's own word, which clients act on as such: a player's line
        // carrying one could exile or remove members on their screens, so it is not relayed.
        if (inner["command"] != null)
        {
            Write($"chat: {channel} line of {s.PlayerId} carries a server command; dropped");
            return null;
        }
        int kind = ChatWire.ReadInt(inner, "kind") ?? -1;
        // Typed lines count against the flood limit; the state notices a client sends by itself do not.
        if (kind is (int)ChatWire.MESSAGE_KIND.USER_CHAT or (int)ChatWire.MESSAGE_KIND.USER_EMOJI or (int)ChatWire.MESSAGE_KIND.GUILD_CHAT
            or (int)ChatWire.MESSAGE_KIND.GUILD_EMOJI or (int)ChatWire.MESSAGE_KIND.WHISPER_CHAT or (int)ChatWire.MESSAGE_KIND.WHISPER_EMOJI
            or (int)ChatWire.MESSAGE_KIND.PARTY_CHAT or (int)ChatWire.MESSAGE_KIND.PARTY_EMOJI && Floods(s))
        {
            Write($"chat: {s.PlayerId} sends more than {FloodLines} lines in {FloodWindow.TotalSeconds:0} s; {channel} line dropped");
            return null;
        }
        // A battle share waits out the share cool-down, as the share page does; only a share that went out starts it again.
        if (kind is (int)ChatWire.MESSAGE_KIND.USER_REPLAY or (int)ChatWire.MESSAGE_KIND.GUILD_REPLAY && !MayShare(s, ref s.LastReplayShare))
        {
            Write($"chat: {s.PlayerId} shares a battle again within {ReplayShareCooldown.TotalSeconds:0.#} s; {channel} line dropped");
            return null;
        }
        // So does a contest room share, as the room's share popup does, on a clock of its own: a room
        // share does not hold back a battle share, nor the other way round.
        if (kind is (int)ChatWire.MESSAGE_KIND.USER_GOODWILLCONTEST_SHARE or (int)ChatWire.MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE
            && !MayShare(s, ref s.LastContestShare))
        {
            Write($"chat: {s.PlayerId} shares a contest room again within {ReplayShareCooldown.TotalSeconds:0.#} s; {channel} line dropped");
            return null;
        }
        // An emoji line is the number of an emoticon its sender holds, as the emoji panels offer only
        // those: a row draws any other text as it stands, past the length limit and the banned-word
        // mask, and a number he does not hold shows others an emoticon the shop sells.
        if (kind is (int)ChatWire.MESSAGE_KIND.USER_EMOJI or (int)ChatWire.MESSAGE_KIND.GUILD_EMOJI
                or (int)ChatWire.MESSAGE_KIND.WHISPER_EMOJI or (int)ChatWire.MESSAGE_KIND.PARTY_EMOJI && !IsOwnEmoticon(s, inner))
        {
            Write($"chat: {channel} emoji line of {s.PlayerId} names no emoticon he holds; dropped");
            return null;
        }
        // The name a line shows is the one the game server knows its sender by, whatever he wrote.
        bool rewritten = false;
        if (NameOf?.Invoke(s.AccountId) is { } name && ChatWire.ReadText(inner, "name") != name)
        {
            inner["name"] = name;
            rewritten = true;
        }
        if (kind is (int)ChatWire.MESSAGE_KIND.USER_CHAT or (int)ChatWire.MESSAGE_KIND.GUILD_CHAT
            or (int)ChatWire.MESSAGE_KIND.WHISPER_CHAT or (int)ChatWire.MESSAGE_KIND.PARTY_CHAT)
        {
            if (LineText(inner) is not { } text)
            {
                Write($"chat: {channel} line of {s.PlayerId} carries no readable text; dropped");
                return null;
            }
            // The chat inputs hold a line to its character limit; a client that skips it would fill
            // everyone's chat with one line. The sender's own filter may have made a banned word
            // shorter than the mask into the mask, so a mask counts as one character.
            if (text.Replace(Mask, "*", StringComparison.Ordinal).Length > MaxLineCharacters)
            {
                Write($"chat: {channel} line of {s.PlayerId} is longer than {MaxLineCharacters} characters; dropped");
                return null;
            }
            string masked = MaskBannedWords(text);
            if (masked != text)
            {
                inner["data"] = ChatWire.Encrypt_Message(masked);
                rewritten = true;
            }
        }
        if (!rewritten)
            return message;
        string outer = new JsonObject { ["msg"] = ChatWire.Encrypt_Message(inner.ToJsonString()) }.ToJsonString();
        return Encoding.UTF8.GetBytes(ChatWire.Encrypt_Message(outer));
    }

    // Whether an emoji line's text is the decimal number of an emoticon its sender holds.
    bool IsOwnEmoticon(ChatSession s, JsonObject inner) =>
        LineText(inner) is { Length: > 0 and <= 18 } text && text.All(char.IsAsciiDigit)
        && (HoldsEmoticon?.Invoke(s.AccountId, long.Parse(text, CultureInfo.InvariantCulture)) ?? true);

    // A line's text, its "data" decoded; none when it does not decode.
    static string? LineText(JsonObject inner)
    {
        try
        {
            return ChatWire.Decrypt_Message(ChatWire.ReadText(inner, "data"));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    // A line goes out only under its sender's own ids and of the family of the channel it came on.
    static JsonObject? ReadOwnLine(ChatSession s, byte[] message, ChatWire.MESSAGE_TYPE family)
    {
        try
        {
            if (JsonNode.Parse(ChatWire.Decrypt_Message(Encoding.UTF8.GetString(message))) is not JsonObject outer
                || outer["msg"]?.GetValue<string>() is not { } msg
                || JsonNode.Parse(ChatWire.Decrypt_Message(msg)) is not JsonObject inner)
                return null;
            // A line naming another player id or another account is not his; the account is always
            // named, since the members of a room read a line's sender by it.
            return ChatWire.ReadLong(inner, "pd") == s.PlayerId && ChatWire.ReadLong(inner, "id") == s.AccountId
                && ChatWire.GetTypeKind(inner, (int)family, out _) ? inner : null;
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}

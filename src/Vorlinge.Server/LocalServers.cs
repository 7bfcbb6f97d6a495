// Every local peer of one machine started together on free loopback ports: the game server
// with its store, the battle relay, the spectate server watching it, the match server, the round-trip probe, the content server
// (patches and the banned-word list), the chat server and the front server that says where the game server is. The desktop
// client starts these in its own process when no server address is configured.
using Vorlinge.Server.Chat;
using Vorlinge.Server.Content;
using Vorlinge.Server.Front;
using Vorlinge.Server.Game;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Server.Realtime;

namespace Vorlinge.Server;

public sealed class LocalServers : IDisposable
{
    public GameServer Game { get; }
    public RelayServer Relay { get; }
    public MatchServer Match { get; }
    public ProbeServer Probe { get; }
    public SpectateServer Spectate { get; private set; } = null!;
    public ContentServer Content { get; private set; } = null!;
    public FrontServer Front { get; private set; } = null!;
    public ChatServer Chat { get; private set; } = null!;

    /// <summary>The matches paired and not yet forgotten, shared by the match server, the relay and the game server.</summary>
    public MatchBook Matches { get; private set; } = null!;

    LocalServers(GameServer game, RelayServer relay, MatchServer match, ProbeServer probe)
    {
        Game = game;
        Relay = relay;
        Match = match;
        Probe = probe;
    }

    /// <summary>The store file under a data folder (the player's application-data folder for the desktop).</summary>
    public static string DatabasePath(string dataFolder) => Path.Combine(dataFolder, "local-server", "game.sqlite");

    /// <summary>Starts the whole set with its store under a data folder; settings (waits, ports) from the options when given.</summary>
    public static LocalServers Start(string dataFolder, string? contentRoot, Action<string>? log, LocalServersOptions? settings = null) =>
        Start(new LocalServersOptions
        {
            DatabasePath = DatabasePath(dataFolder),
            ContentRoot = contentRoot,
            Log = log,
            Ports = settings?.Ports ?? new(),
            AfterCommit = settings?.AfterCommit,
            AloneWait = settings?.AloneWait ?? LocalServersOptions.GameAloneWait,
            AloneCheckPeriod = settings?.AloneCheckPeriod ?? LocalServersOptions.GameAloneCheckPeriod,
            Key = settings?.Key ?? Vorlinge.Net.Cipher.PacketCipher.BuiltInDefaultKey,
            Clock = settings?.Clock,
            BattleSeed = settings?.BattleSeed,
            DeveloperCommands = settings?.DeveloperCommands ?? false,
            NoticePostKey = settings?.NoticePostKey,
        });

    /// <summary>Starts the whole set, wired together, on the ports the options give (0: a free one).</summary>
    public static LocalServers Start(LocalServersOptions options)
    {
        if (string.IsNullOrEmpty(options.DatabasePath))
            throw new ArgumentException("the local servers need a store file", nameof(options));
        string? contentRoot = options.ContentRoot;
        Action<string>? log = options.Log;
        LocalServerPorts ports = options.Ports;
        var matches = new MatchBook(options.Clock);
        // Content first: the game server's patch-data reply names it.
        var content = new ContentServer(new ContentServerOptions
        {
            PatchRoot = contentRoot == null ? null : Path.Combine(contentRoot, ContentServer.PatchFolderName),
            WordListFile = contentRoot == null ? null : Path.Combine(contentRoot, "Words", "banned_words.txt"),
            Log = log,
        });
        var front = new FrontServer(options.Key) { Log = log };
        GameServer? game = null;
        RelayServer? relay = null;
        MatchServer? match = null;
        ProbeServer? probe = null;
        ChatServer? chat = null;
        SpectateServer? spectate = null;
        try
        {
            content.Start(ports.Content);
            front.BannedWordUrl = content.GatewayUrl;
            var gameOptions = new GameServerOptions
            {
                DefaultKey = options.Key,
                Port = ports.Game,
                Matches = matches,
                DatabasePath = options.DatabasePath,
                ContentRoot = contentRoot,
                Log = log,
                PatchCdnUrl = content.PatchVersion == Vorlinge.Net.Content.PatchInfoFormat.EmptyVersion ? "" : content.BaseUrl,
                PatchVersion = content.PatchVersion,
                AfterCommit = options.AfterCommit,
                DeveloperCommands = options.DeveloperCommands,
                NoticePostKey = options.NoticePostKey,
                BattleSeeds = options.BattleSeed is long fixedSeed ? () => unchecked((ulong)fixedSeed) : null,
            };
            game = new GameServer(gameOptions);
            game.Start();
            // A match against the computer starts its room with its one player: the relay drafts for the computer, the client fights its battle.
            GameServer judge = game;
            relay = new RelayServer(new RelayServerOptions
            {
                Key = options.Key,
                // Without a clock of the set's own the relay keeps the game server's time, also once
                // that is moved (a developer walk's day of the week): the draft's deadlines it sends
                // are read against the game server's time the client keeps.
                Clock = options.Clock ?? (() => gameOptions.Clock().UtcDateTime),
                Seed = options.BattleSeed,
                Log = log,
                Ended = end =>
                {
                    try
                    {
                        judge.KeepReplay(end);
                    }
                    finally
                    {
                        matches.Judged(end.MatchId);
                    }
                },
                PlayersOf = matches.PlayersOf,
                Seats = matches,
                MayWatch = (account, code, room) => judge.MayWatch(account, code, matches.SeatsOf(room)),
                MayControl = (account, code, room) => judge.MayWatch(account, code, matches.SeatsOf(room), control: true),
                SharesSide = matches.SharesSide,
                DeckOf = matches.DeckOf,
                // A draft's bans, brought-in monsters and spells are checked against what the game server holds.
                MaxBans = judge.DraftMaxBans,
                DraftMonsterOf = judge.DraftMonster,
                MayWearStone = judge.MayWearStone,
                OwnsSpell = judge.OwnsSpell,
                RoomRemoved = matches.Forget,
            });
            relay.Start(ports.Relay);
            gameOptions.RelayAddress = $"127.0.0.1:{relay.Port}";
            // The spectate server streams the relay's running battles to the contest rooms' watchers.
            GameStore names = game.Store;
            spectate = new SpectateServer(relay, new SpectateServerOptions
            {
                Key = options.Key,
                Log = log,
                MayWatch = (account, code, room) => judge.MayWatch(account, code, matches.SeatsOf(room)),
                NameOf = account => account == 0 ? "" : names.Scalar("SELECT name FROM players WHERE id = $p", ("$p", account)) as string,
            });
            spectate.Start(ports.Spectate);
            gameOptions.SpectateServerAddress = $"127.0.0.1:{spectate.Port}";
            // The match server hands out the relay that really listens, and tells the game server its pairs;
            // of the special modes it queues only the one the game server runs.
            var specialModes = new SpecialModeSchedule(SpecialModeSchedule.ReadModeTypes(contentRoot, log), () => gameOptions.SpecialModeDataId);
            match = new MatchServer(new MatchServerOptions
            {
                RefusalOf = specialModes.RefusalOf,
                Key = options.Key,
                RelayAddress = $"127.0.0.1:{relay.Port}",
                Matched = matches.Add,
                Partnered = matches.Partnered,
                AgreedUnder = matches.AgreedUnder,
                // A search is the game's own: its registrations come under its game session's key.
                SessionKeyOf = game.SessionKeyOf,
                SeatIdOf = matches.SeatId,
                Log = log,
                AloneWait = options.AloneWait,
                AloneCheckPeriod = options.AloneCheckPeriod,
            });
            match.Start(ports.Match);
            gameOptions.MatchServerAddress = $"127.0.0.1:{match.Port}";
            probe = new ProbeServer();
            probe.Start(ports.Probe);
            gameOptions.ProbeServerAddress = $"127.0.0.1:{probe.Port}";
            GameStore store = game.Store;
            // The game server knows who is in a contest room, a co-op party or a guild war; nobody else joins their parties.
            chat = new ChatServer
            {
                Log = log,
                History = new ChatHistory(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.DatabasePath))!, "chat-history.sqlite")),
                BannedWords = ChatServer.ReadBannedWords(contentRoot == null ? null : Path.Combine(contentRoot, "Words", "banned_words.txt"), log),
                ReplayShareCooldown = ChatServer.ReadReplayShareCooldown(contentRoot == null ? null : Path.Combine(contentRoot, "Xmls", "Tables", "table_GameSystemTable.xml"), log),
                IsGuildMember = (player, guild) => store.ReadScalar("SELECT 1 FROM guild_members WHERE player_id = $p AND guild_id = $g", ("$p", player), ("$g", guild)) != null,
                HasBlocked = game.HasBlocked,
                HoldsEmoticon = game.HoldsEmoticon,
                MayJoinParty = game.MayJoinParty,
                PartyLineAlsoTo = game.PartyLineAlsoTo,
                NameOf = player => store.ReadScalar("SELECT name FROM players WHERE id = $p", ("$p", player)) as string,
            };
            chat.Start(ports.Chat);
            gameOptions.ChatServerHost = "127.0.0.1";
            gameOptions.ChatServerPort = chat.Port;
            gameOptions.ChatLoginKey = chat.LoginKeyFor;
            gameOptions.ChatPush = (player, command) => chat.PushCommand(player, command);
            gameOptions.ChatGuildPush = (guild, command, alsoTo) => chat.PushGuildCommand(guild, command, alsoTo);
            gameOptions.ChatChannelPush = (player, command) => chat.PushChannelCommand(player, command);
            gameOptions.ChatContestPartyPush = (party, command, alsoTo) => chat.PushPartyCommand(party, Vorlinge.Net.Chat.ChatWire.PartyType.GOODWILL_CONTEST, command, alsoTo);
            gameOptions.ChatHistoryPage = chat.HistoryPage;
            gameOptions.ChatPartyUserListPage = chat.PartyUserListPage;
            gameOptions.ChatPartyHistoryPage = chat.PartyHistoryPage;
            gameOptions.ChatHistoryUrl = game.BaseUrl;
            front.GameServerUrl = game.BaseUrl;
            front.Start(ports.Front);
            return new LocalServers(game, relay, match, probe) { Content = content, Front = front, Chat = chat, Matches = matches, Spectate = spectate };
        }
        catch
        {
            front.Dispose();
            content.Dispose();
            chat?.Dispose();
            spectate?.Dispose();
            probe?.Dispose();
            match?.Dispose();
            relay?.Dispose();
            game?.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Front.Dispose();
        Content.Dispose();
        Chat.Dispose();
        Spectate.Dispose();
        Probe.Dispose();
        Match.Dispose();
        Relay.Dispose();
        Game.Dispose();
    }
}

/// <summary>The ports of the local servers; 0 lets the system choose a free one.</summary>
public sealed record LocalServerPorts(int Game = 0, int Relay = 0, int Match = 0, int Probe = 0, int Chat = 0, int Content = 0, int Front = 0, int Spectate = 0);

// Settings of the local peers started together. The defaults are the game's; tests that sit
// through a wait shorten it.
public sealed class LocalServersOptions
{
    public static readonly TimeSpan GameAloneWait = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan GameAloneCheckPeriod = TimeSpan.FromSeconds(1);

    /// <summary>The store file; a set started from a data folder puts it there.</summary>
    public string DatabasePath { get; init; } = "";

    /// <summary>How long a lone player at the match server waits for a second player before meeting the computer.</summary>
    public TimeSpan AloneWait { get; init; } = GameAloneWait;

    /// <summary>How often the match server looks for players past the alone wait.</summary>
    public TimeSpan AloneCheckPeriod { get; init; } = GameAloneCheckPeriod;

    /// <summary>The packet cipher's default key, shared with the clients. Never logged.</summary>
    public string Key { get; init; } = Vorlinge.Net.Cipher.PacketCipher.BuiltInDefaultKey;

    public string? ContentRoot { get; init; }
    public Action<string>? Log { get; init; }
    public LocalServerPorts Ports { get; init; } = new();

    /// <summary>The clock the relay's rooms and the paired matches age by; none is the system's (tests move it).</summary>
    public Func<DateTime>? Clock { get; init; }

    /// <summary>Told each command whose transaction committed, before its reply is written (for fault tests).</summary>
    public Action<string>? AfterCommit { get; init; }

    /// <summary>
    /// The seed of every battle the set starts (the game server's battles and the relay's rooms); none
    /// draws a fresh one each time. A scripted run fixes it so its battles end on the same frame.
    /// </summary>
    public long? BattleSeed { get; init; }

    /// <summary>The game server honours the developer operations (a developer build's own servers only).</summary>
    public bool DeveloperCommands { get; init; }

    /// <summary>The key the game server takes developers' notice posts with; none refuses them. Never logged.</summary>
    public string? NoticePostKey { get; init; }
}

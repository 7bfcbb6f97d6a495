// A local game server with a hand-driven clock for the social commands, and two players of it:
// each step logs the client in as one of them, so two clients take turns against one server.
using Microsoft.Data.Sqlite;

namespace Vorlinge.Tests.Api.Social;

public sealed class SocialServerRig : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-social-" + Guid.NewGuid().ToString("N"));
    readonly GameServerOptions _options;
    public GameServer Server { get; private set; }
    public GameClientRig Client { get; private set; }
    public DateTimeOffset Now = new(2030, 1, 2, 12, 0, 0, TimeSpan.Zero);

    public SocialServerRig(GameServerOptions? options = null)
    {
        _options = options ?? new GameServerOptions();
        _options.DatabasePath = Path.Combine(_folder, "game.sqlite");
        _options.Clock = () => Now;
        Server = new GameServer(_options);
        Server.Start();
        Client = new GameClientRig(Server.BaseUrl);
    }

    /// <summary>Stops the server and the client and starts both again on the same store, as a new run of the game does.</summary>
    public void Restart()
    {
        Client.Dispose();
        Server.Dispose();
        SqliteConnection.ClearAllPools();
        Server = new GameServer(_options);
        Server.Start();
        Client = new GameClientRig(Server.BaseUrl);
    }

    /// <summary>Logs the client in as the player of that device and gives its account.</summary>
    public long As(string device) => ServerCalls.Login(Client, device);

    public bool? Call(Action<Action<bool, object?>> send) => ServerCalls.Await(Client, send);

    /// <summary>A request the server refuses: the error it answered, the dialog taken away so the next request runs.</summary>
    public int Refused(Action<Action<bool, object?>> send)
    {
        Client.Dialogs.Clear();
        Assert.NotEqual(true, Call(send));
        int code = (int)Assert.Single(Client.Dialogs)._Code;
        Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Client.PumpIdle();
        Client.Dialogs.Clear();
        return code;
    }

    /// <summary>A command with the body's keys written in order, as a request method writes them.</summary>
    public bool? Send(string command, string body, Action<System.Text.Json.Nodes.JsonNode>? reply = null) =>
        Call(done => ServerCalls.Send(command, body, done, reply));

    public int RefusedSend(string command, string body) => Refused(done => ServerCalls.Send(command, body, done));

    /// <summary>What the friend state check tells the logged-in player of a request to the other: 0, or why it would be refused.</summary>
    public long? FriendCheck(long other)
    {
        long? told = null;
        GameRequests.Current.Friends._UserInfoMiniResultCode = code => told = code;
        try
        {
            Assert.True(Call(done => GameRequests.Current.Friends.Request_FriendStateCheck(other, done)));
        }
        finally
        {
            GameRequests.Current.Friends._UserInfoMiniResultCode = null;
        }
        return told;
    }

    /// <summary>The relay's verdict of a battle, as the replay row it leaves with the game server: the blue side won.</summary>
    // As the relay hands a verdict over: by the match's room, whichever seat's id the player holds.
    public void Judged(string matchId, long winner, long loser = 0) =>
        Execute($"INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('{Vorlinge.Server.Game.Battles.MatchBook.RoomOf(matchId)}', {winner}, {loser}, 1, 0, '', 0)");

    public long Count(string sql) => (long)Server.Store.Scalar(sql)!;

    /// <summary>What the server holds of a player's currency.</summary>
    public long Held(long player, Vorlinge.Data.Units.CURRENCY_TYPE currency) =>
        Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = {(int)currency}");

    public void Execute(string sql) => Server.Store.InTransaction((connection, transaction) =>
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    });

    public void Dispose()
    {
        Client.Dispose();
        Server.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }
}

// Long runs of the connection limits with the shipped settings: how long the relay, match, probe
// and chat servers take to close many connections that send nothing, and the chat server's memory
// around a client that stops reading while the game server keeps pushing to it.
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Vorlinge.Server.Chat;
using Vorlinge.Server.Realtime;
using PT = Vorlinge.Net.Chat.ChatWire.PacketType;

namespace Vorlinge.Bench;

/// <summary>
/// Drives real servers over loopback TCP with plain sockets and prints the results to the console.
/// Run takes the servers one at a time, starting, filling, timing and disposing each before the
/// next, while SlowReader logs one client in to a chat server and floods it. The two methods share
/// no state and can run in either order.
/// </summary>
public static class SilentConnections
{
    public static void Run(int count)
    {
        LoopbackListener[] servers = [new RelayServer(), new MatchServer(), new ProbeServer(), new ChatServer()];
        foreach (LoopbackListener server in servers)
        {
            server.Start(0);
            var sockets = new List<Socket>();
            for (int i = 0; i < count; i++)
            {
                var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                s.Connect(IPAddress.Loopback, server.Port);
                sockets.Add(s);
            }
            // Timing starts once the last socket is connected, so earlier ones have already been
            // silent for a while.
            var watch = Stopwatch.StartNew();
            // Polls every 100 ms, and gives up after three minutes so that a shortfall is reported
            // instead of hanging the run.
            while (server.IdleClosed < count && watch.Elapsed < TimeSpan.FromMinutes(3))
                Thread.Sleep(100);
            Console.WriteLine($"{server.GetType().Name}: {server.IdleClosed} of {count} silent connections closed after {watch.Elapsed.TotalSeconds:F1} s (idle timeout {server.IdleTimeout?.TotalSeconds} s)");
            foreach (Socket s in sockets)
                s.Dispose();
            server.Dispose();
        }
    }

    public static void SlowReader()
    {
        using var chat = new ChatServer();
        chat.Start(0);
        using var idle = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        idle.Connect(IPAddress.Loopback, chat.Port);
        const long player = 7;
        idle.Send(new BodyWriter().Int(0).Long(player).Int(chat.GameServerId).Int(chat.LoginKeyFor(player)).Int(0).Int(0).Int(0).Int(0).Half([])
            .Frame(PT.PACKET_ID_LOGIN_V3_REQ));
        // Pushes are addressed by player id, so the login must have registered first.
        while (!chat.IsOnline(player))
            Thread.Sleep(10);
        GC.Collect();
        long before = GC.GetTotalMemory(true);
        var command = new JsonObject { ["type"] = 1, ["text"] = new string('x', 1800) };
        long pushed = 0, peak = before;
        // Nothing ever receives on the client socket, so unread data piles up until a push is
        // refused or 18 MB of text is counted.
        while (chat.PushCommand(player, command) && pushed < 18L * 1024 * 1024)
        {
            pushed += 1800;
            // True once per 256 KB crossed: 146 pushes make 262800, 656 past 262144, so the heap
            // is sampled there.
            if (pushed % (256 * 1024) < 1800)
                peak = Math.Max(peak, GC.GetTotalMemory(false));
        }
        Thread.Sleep(500);
        // Forces a collection, as the first reading did, so the two compare live memory.
        long after = GC.GetTotalMemory(true);
        Console.WriteLine($"chat: a client that stops reading was {(chat.IsOnline(player) ? "still online" : "dropped")} after {pushed / 1024} KB pushed; "
            + $"managed heap {before / 1024} KB before, at most {peak / 1024} KB while pushing, {after / 1024} KB after");
    }
}

// A local server that cannot take its address: the message names the server, the address and
// what the operator can do, whichever server it was and however the listen failed.
using System.Net.Sockets;

namespace Vorlinge.Server;

public sealed class ServerStartException : Exception
{
    public ServerStartException(string server, int port, Exception cause)
        : base($"the {server} cannot listen on 127.0.0.1:{port}: {Reason(cause)}; stop the program that holds the port, or give the {server} another one (0 takes a free port)", cause)
    {
        Server = server;
        Port = port;
        Why = Reason(cause);
    }

    /// <summary>Why the address could not be taken, in a few words.</summary>
    public string Why { get; }

    /// <summary>The server that could not start, as its log lines name it ("relay", "game server").</summary>
    public string Server { get; }

    public int Port { get; }

    /// <summary>Starts a web application on its port; one that cannot take it is disposed and named in the failure.</summary>
    internal static void Listen(string server, int port, Microsoft.AspNetCore.Builder.WebApplication app)
    {
        try
        {
            app.StartAsync().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            ((IDisposable)app).Dispose();
            throw new ServerStartException(server, port, e);
        }
    }

    static string Reason(Exception cause) => InUse(cause) ? "the port is already in use" : Socket(cause)?.SocketErrorCode switch
    {
        SocketError.AccessDenied => "the system does not let this program use the port",
        SocketError.AddressNotAvailable => "the address is not this machine's",
        _ => cause.Message,
    };

    static bool InUse(Exception? e)
    {
        for (; e != null; e = e.InnerException)
            if (e is Microsoft.AspNetCore.Connections.AddressInUseException or SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse })
                return true;
        return false;
    }

    static SocketException? Socket(Exception? e)
    {
        for (; e != null; e = e.InnerException)
            if (e is SocketException s)
                return s;
        return null;
    }
}

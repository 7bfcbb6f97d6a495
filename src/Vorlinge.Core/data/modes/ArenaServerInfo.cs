// The battle relay's address of a match: host name or address, and TCP port.
using System.Globalization;

namespace Vorlinge.Data.Modes;

public class ArenaServerInfo : DataRecord
{
    public string _server_dns = "";
    public int _server_port;

    public virtual void CopyFrom(object source) => CopyByFields((ArenaServerInfo)source);

    public void Reset()
    {
        _server_dns = "";
        _server_port = 0;
    }

    /// <summary>
    /// Takes a "host:port" text apart at its last colon. A text without a host, without a colon or
    /// with a port that is not a number from 1 to 65535 is refused: the address is left empty, the
    /// reason comes back, and a line goes to the log.
    /// </summary>
    public string? SetAddress(string? hostPort)
    {
        Reset();
        int colon = hostPort?.LastIndexOf(':') ?? -1;
        if (colon > 0
            && int.TryParse(hostPort!.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port)
            && port is > 0 and <= 65535)
        {
            _server_dns = hostPort![..colon];
            _server_port = port;
            return null;
        }
        string error = "The relay address \"" + hostPort + "\" is not of the form host:port.";
        UserDebug.LogWarning(error);
        return error;
    }
}

// Reading a "host:port" text that came from a server or another player: a host name or IPv4
// address of plain characters, one colon and a decimal port from 1 to 65535, or nothing.

namespace Vorlinge.Net.Realtime;

public static class HostPort
{
    /// <summary>The host and port of the text; false with the reason when it is not of that form.</summary>
    public static bool TryParse(string? text, out string host, out int port, out string reason)
    {
        host = "";
        port = 0;
        reason = "";
        int colon = text?.IndexOf(':') ?? -1;
        if (text == null || colon <= 0 || colon != text.LastIndexOf(':'))
        {
            reason = $"\"{text}\" is not a host, one colon and a port";
            return false;
        }
        string name = text[..colon];
        if (!IsHostName(name))
        {
            reason = $"\"{text}\" does not start with a host name or address";
            return false;
        }
        if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int p) || p is < 1 or > 65535)
        {
            reason = $"\"{text}\" does not end with a port from 1 to 65535";
            return false;
        }
        host = name;
        port = p;
        return true;
    }

    /// <summary>Whether a host and port given apart are of that form; the reason when not.</summary>
    public static bool IsUsable(string? host, int port, out string reason)
    {
        reason = "";
        if (host == null || !IsHostName(host))
            reason = $"\"{host}\" is not a host name or address";
        else if (port is < 1 or > 65535)
            reason = $"port {port} is not from 1 to 65535";
        return reason.Length == 0;
    }

    static bool IsHostName(string name) =>
        name.Length is > 0 and <= 253 && name[0] is not ('-' or '.') && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-');
}

// The address of one match server: host and port, empty until an address arrives.

namespace Vorlinge.Data.Modes;

public class UserArenaMatchServerTable : DataRecord
{
    public string _server_dns = "";
    public int _server_port;

    public virtual void CopyFrom(object source) => CopyByFields((UserArenaMatchServerTable)source);

    public bool IsReplace_Dummy() => false;

    /// <summary>
    /// Takes a "host:port" text, split at the last colon. An empty text leaves the address as it
    /// was; a text without a colon or with a port that is not a number between 1 and 65535 is
    /// refused, also leaving it, and logged.
    /// </summary>
    public bool SetAddress(string text)
    {
        if (string.IsNullOrEmpty(text))
            return false;
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(text.AsSpan(colon + 1), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int port) || port is < 1 or > 65535)
        {
            DataLog.Error($"match server address \"{text}\" is not host:port; the address is kept");
            return false;
        }
        _server_dns = text[..colon];
        _server_port = port;
        return true;
    }
}

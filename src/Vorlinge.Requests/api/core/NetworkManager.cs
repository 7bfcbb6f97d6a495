// Key slots of the packet cipher: the web slot of the game-server API, the real-time slot of relay
// logins, the session slot the relay hands out, and the built-in default key, which is a setting.
using System.Text;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Api.Core;

public static partial class NetworkManager
{
    public static ref bool _isInitialized => ref InRealm._isInitialized;
    static ref string _network_web => ref InRealm._network_web;
    static ref string _network_real => ref InRealm._network_real;
    static ref byte[]? _network_real_new => ref InRealm._network_real_new;

    /// <summary>The deployment's default key (16, 24 or 32 bytes of UTF-8); the servers are given the same one. Never logged.</summary>
    public static string _DefaultKey
    {
        get => InRealm.__DefaultKey;
        set => InRealm.__DefaultKey = PacketCipher.CheckedKey(value);
    }

    /// <summary>Once per process: the web and real-time slots take the default key.</summary>
    public static void Init()
    {
        if (_isInitialized)
            return;
        _isInitialized = true;
        _network_web = _DefaultKey;
        _network_real = _DefaultKey;
    }

    public static void SetNetworkInfo_Web(string text) => _network_web = text;

    public static void ResetNetworkData_Web() => _network_web = _DefaultKey;

    public static void SetNetworkInfo_Real(string text) => _network_real = text;

    /// <summary>The session slot takes the UTF-8 bytes of the key of a relay login, reconnection or master-login reply.</summary>
    public static void SetNetworkInfo_Real_New(string text) => _network_real_new = Encoding.UTF8.GetBytes(text ?? "");

    /// <summary>Whether the relay has handed out a session key yet.</summary>
    public static bool _hasSessionKey => _network_real_new != null;

    // The real-time slot holds the default key until something replaces it, even before Init.
    static byte[] RealKey => Encoding.UTF8.GetBytes(_network_real.Length > 0 ? _network_real : _DefaultKey);

    /// <summary>The web slot's key bytes, for the request layer's Base64 framing.</summary>
    internal static byte[] WebKey => Encoding.UTF8.GetBytes(_network_web.Length > 0 ? _network_web : _DefaultKey);

    static byte[] StaticKey => Encoding.UTF8.GetBytes(_DefaultKey);

    static byte[] SessionKey => _network_real_new ?? throw new InvalidOperationException("no session key has been received from the relay");

    // For tests and for a new battle process: forget the relay's session key.
    internal static void ResetSessionKey() => _network_real_new = null;

    sealed partial class RealmState
    {
        public string __DefaultKey = PacketCipher.BuiltInDefaultKey;
        public bool _isInitialized;
        public string _network_web = "";
        public string _network_real = "";
        public byte[]? _network_real_new;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

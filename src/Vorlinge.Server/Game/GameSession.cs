// A logged-in session: the cookie value that finds it, its player and the web key that
// enciphers its exchanges after the login reply. A session of a deleted account is closed.
namespace Vorlinge.Server.Game;

public sealed record GameSession(string Token, long PlayerId, string WebKey, bool Closed = false);

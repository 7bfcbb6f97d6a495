// The seats of the matches the relay plays, as whoever paired them knows them: which room a
// match id names, who sits in it, and whether a client's match id carries the ticket of its seat.
namespace Vorlinge.Server.Realtime;

public interface IMatchSeats
{
    /// <summary>The room a match id names: the id a player is handed carries its seat's ticket after the room's.</summary>
    string RoomOf(string matchId);

    /// <summary>The accounts the match's room seats; null for a match nobody paired, whose logins are refused before any room is made.</summary>
    IReadOnlyList<long>? SeatsOf(string matchId);

    /// <summary>Whether the match id, as the client sent it, is the one handed to that account.</summary>
    bool Holds(string matchId, long account);
}

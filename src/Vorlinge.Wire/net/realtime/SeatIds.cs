// The match id a player is handed: the room's id and, after a mark, the ticket of the player's
// own seat. Only the player holds the ticket; what others see of a match (a contest room's
// state, a spectator's request) is the room's id alone.
namespace Vorlinge.Net.Realtime;

public static class SeatIds
{
    public const char TicketMark = '.';

    /// <summary>The room a match id names, its seat ticket (if any) cut off.</summary>
    public static string RoomOf(string matchId)
    {
        int at = matchId.IndexOf(TicketMark);
        return at < 0 ? matchId : matchId[..at];
    }
}

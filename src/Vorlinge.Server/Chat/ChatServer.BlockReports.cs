// A player's report of whom he blocked in chat, posted on the history road beside the guild history
// pages: the block itself is the game server's; the report is kept for the operators, who look into
// players many block. Only a report signed with the player's login key is taken.
using System.Collections.Concurrent;
using Vorlinge.Net.Chat;

namespace Vorlinge.Server.Chat;

public sealed partial class ChatServer
{
    /// <summary>How many reports are kept, newest last; an older one goes when a new one comes.</summary>
    public const int KeptBlockReports = 1000;

    /// <summary>How many blocked players one report may name; the client names one.</summary>
    public const int BlockReportMaxNames = 16;

    /// <summary>The block reports taken, oldest first: who blocked whom.</summary>
    public ConcurrentQueue<(long Player, long Blocked)> BlockReports { get; } = new();

    /// <summary>Whether a history-road request is a block report rather than a history page.</summary>
    public static bool IsBlockReport(JsonObject request) => request.ContainsKey("other_user_list");

    JsonObject BlockReport(JsonObject request)
    {
        if (!KeyFits(request, out long player, out _)
            || request["other_user_list"] is not JsonArray names || names.Count is 0 or > BlockReportMaxNames)
        {
            Write($"chat: a block report of {player} refused");
            return new JsonObject { ["result_code"] = 0 };
        }
        int taken = 0;
        foreach (JsonNode? name in names)
        {
            if (name is not JsonValue v || !v.TryGetValue(out long blocked) || blocked <= 0 || blocked == player)
                continue;
            BlockReports.Enqueue((player, blocked));
            while (BlockReports.Count > KeptBlockReports)
                BlockReports.TryDequeue(out _);
            taken++;
        }
        Write($"chat: {player} reported {taken} blocked player(s)");
        return new JsonObject { ["result_code"] = taken > 0 ? 100 : 0 };
    }
}

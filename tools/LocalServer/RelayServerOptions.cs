// Settings of the local relay: how many players fill a room and where its log lines go.
namespace Vorlinge.Tools.LocalServer;

public sealed class RelayServerOptions
{
    /// <summary>Players that start a room: 2 for a match, 1 for a battle against a stored deck.</summary>
    public int PlayersPerRoom { get; init; } = 2;

    /// <summary>Frames between a surrender or a departure and the frame at which it takes effect.</summary>
    public int EffectDelayFrames { get; init; } = 30;

    public Action<string>? Log { get; init; }
}

// The server's own generator for summons, crafts and other random outcomes. The client never
// draws them; a test gives a seed to make the draws repeatable.
namespace Vorlinge.Server.Game.Commands;

public sealed class ServerRandom
{
    readonly Random _random;
    readonly Lock _gate = new();

    public ServerRandom(int? seed) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>
    /// Set while a command runs beside the writer on a reading connection: a draw there stops it
    /// before it takes a number, and the command runs again as a writer, so the sequence of draws
    /// stays that of the commands that stored their outcome.
    /// </summary>
    internal AsyncLocal<bool> Reading { get; } = new();

    void NotReading()
    {
        if (Reading.Value)
            throw new NeedsWriterException("a draw");
    }

    /// <summary>A number in [0, <paramref name="total"/>).</summary>
    public int Next(int total)
    {
        NotReading();
        lock (_gate)
            return _random.Next(total);
    }

    /// <summary>
    /// A number in [0, <paramref name="total"/>) of a range that may pass the int range; a total
    /// within it draws as <see cref="Next(int)"/> does, so seeded sequences stay as they were.
    /// </summary>
    public long Next(long total)
    {
        if (total <= int.MaxValue)
            return Next((int)total);
        NotReading();
        lock (_gate)
            return _random.NextInt64(total);
    }

    /// <summary>An index chosen with the given weights; -1 when no weight is above 0.</summary>
    public int Pick(IReadOnlyList<int> weights)
    {
        long total = 0;
        foreach (int w in weights)
            total += Math.Max(0, w);
        if (total <= 0)
            return -1;
        NotReading();
        long roll;
        lock (_gate)
            roll = _random.NextInt64(total);
        for (int i = 0; i < weights.Count; i++)
        {
            roll -= Math.Max(0, weights[i]);
            if (roll < 0)
                return i;
        }
        return weights.Count - 1;
    }
}

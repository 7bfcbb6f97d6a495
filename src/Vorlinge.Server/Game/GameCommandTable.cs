// The map from command names to handlers. A name that is not in it is answered with an error
// envelope; a command that needs a player is refused without a known session.
using System.Reflection;

namespace Vorlinge.Server.Game;

public delegate JsonObject GameCommand(GameCommandContext context);

public sealed class GameCommandTable
{
    /// <summary>
    /// A command's handler. <paramref name="GzipReply"/>: the client reads the reply as gzip inside
    /// the cipher (errors too). <paramref name="Plain"/>: request and reply travel as plain JSON.
    /// </summary>
    public sealed record Entry(string Name, GameCommand Handler, bool NeedsSession, bool GzipReply = false, bool Plain = false);

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    public void Add(string name, GameCommand handler, bool needsSession = true, bool gzipReply = false, bool plain = false)
    {
        if (!_entries.TryAdd(name, new Entry(name, handler, needsSession, gzipReply, plain)))
            throw new InvalidOperationException($"the command {name} has two handlers");
    }

    public Entry? Find(string name) => _entries.GetValueOrDefault(name);

    public IEnumerable<string> Names => _entries.Keys;

    /// <summary>Every command family of this library, each registered once.</summary>
    public static GameCommandTable CreateDefault()
    {
        var table = new GameCommandTable();
        IEnumerable<Type> families = typeof(GameCommandFamily).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(GameCommandFamily)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (Type type in families)
            ((GameCommandFamily)Activator.CreateInstance(type)!).Register(table);
        return table;
    }
}

// A shader as the game sees it: a named handle the renderer resolves. The renderer draws by
// name, so the built-in look-up hands out one shared handle per name.
using System.Collections.Concurrent;

namespace Vorlinge.Foundation;

public sealed class Shader
{
    private static readonly ConcurrentDictionary<string, Shader> BuiltIn = new(StringComparer.Ordinal);

    public Shader(string name) => this.name = name;

    public string name { get; }

    /// <summary>The built-in shader of that name; none for an empty name.</summary>
    public static Shader? Find(string? name) =>
        string.IsNullOrEmpty(name) ? null : BuiltIn.GetOrAdd(name, static n => new Shader(n));

    public override string ToString() => name;
}

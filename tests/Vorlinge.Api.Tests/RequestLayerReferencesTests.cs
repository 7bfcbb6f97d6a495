// The request and realtime layer is built on its own, below the client: it may use the engine, the
// core and the wire formats, never the pages, the widgets or the app shell. The project cannot
// reference the client, so this guards the project files: the layer's assembly names the
// assemblies it was compiled against, and none of them may be the client's or the server's.
using System.Reflection;

namespace Vorlinge.Tests.Api;

public class RequestLayerReferencesTests
{
    static readonly string[] Below = ["Vorlinge.Engine", "Vorlinge.Core", "Vorlinge.Wire"];

    static readonly string[] Above = ["Vorlinge", "Vorlinge.Desktop", "Vorlinge.Server"];

    public static TheoryData<Type> LayerTypes => new()
    {
        typeof(HttpManager),
        typeof(HttpBackManager),
        typeof(SocketManager),
        typeof(ArenaMatchingManager),
        typeof(ClientShell),
    };

    [Theory]
    [MemberData(nameof(LayerTypes))]
    public void TheLayerIsItsOwnAssemblyAndReferencesNothingAboveIt(Type type)
    {
        Assembly layer = type.Assembly;
        Assert.Equal("Vorlinge.Requests", layer.GetName().Name);
        string[] ours = [.. layer.GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Vorlinge", StringComparison.Ordinal))];
        Assert.Empty(ours.Intersect(Above));
        Assert.All(ours, name => Assert.Contains(name, Below));
    }

    // The engine below holds the widgets; the layer may not name one, nor a page or the page manager,
    // whatever assembly it would come from: a reply hands its result to the page that asked.
    [Fact]
    public void TheLayerNamesNoPageWidgetOrPageManager()
    {
        using FileStream file = File.OpenRead(typeof(HttpManager).Assembly.Location);
        using var image = new System.Reflection.PortableExecutable.PEReader(file);
        System.Reflection.Metadata.MetadataReader metadata = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(image);
        string[] named =
        [
            .. metadata.TypeReferences.Select(metadata.GetTypeReference).Select(t => metadata.GetString(t.Name))
                .Where(static n => n == "UiManager" || n.EndsWith("Page", StringComparison.Ordinal) || (n.Length > 2 && n.StartsWith("UI", StringComparison.Ordinal) && (char.IsUpper(n[2]) || n[2] == '_')))
                .Distinct().Order(StringComparer.Ordinal),
        ];
        Assert.Empty(named);
    }

    [Fact]
    public void TheClientIsBuiltOnTheLayer()
    {
        Assembly client = typeof(GameManager).Assembly;
        Assert.Contains(client.GetReferencedAssemblies(), a => a.Name == "Vorlinge.Requests");
    }
}

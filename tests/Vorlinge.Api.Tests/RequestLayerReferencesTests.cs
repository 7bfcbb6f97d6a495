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

    [Fact]
    public void TheClientIsBuiltOnTheLayer()
    {
        Assembly client = typeof(GameManager).Assembly;
        Assert.Contains(client.GetReferencedAssemblies(), a => a.Name == "Vorlinge.Requests");
    }
}

// The client's static tables read from the built content for the length of a test: the reply
// parsers add only rows the tables know (monsters, tutorials...). Disposing puts back what was.

namespace Vorlinge.Tests.Api;

public sealed class ClientContent : IDisposable
{
    public static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");
    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;

    public ClientContent()
    {
        ResourceManager.BuiltIn = new ContentFolderSource(Root);
        _ = GameManager._instance;
    }

    public void Dispose()
    {
        GameManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
    }
}

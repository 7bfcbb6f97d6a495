// A fresh copy of the game and the tests loaded from the test folder, for the one road whose two
// games still meet in a realm of their own: the world tournament's draft, whose two players stall
// in the ban/pick board when each plays in a realm (some of the draft's work reaches the process's
// realm, not the player's). Until that is found, its players each run in a copy of the assemblies.
using System.Reflection;
using System.Runtime.Loader;

namespace Vorlinge.Tests.Net;

internal sealed class AssemblyCopy() : AssemblyLoadContext("draft player", isCollectible: true)
{
    protected override Assembly? Load(AssemblyName name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, name.Name + ".dll");
        return name.Name!.StartsWith("Vorlinge", StringComparison.Ordinal) || name.Name == "Engine" || name.Name == "Google.FlatBuffers"
            ? File.Exists(path) ? LoadFromAssemblyPath(path) : null
            : null;
    }

    /// <summary>A public static method of a test type, as loaded in this copy.</summary>
    public MethodInfo Method(Type type, string name) =>
        LoadFromAssemblyPath(type.Assembly.Location).GetType(type.FullName!)!.GetMethod(name)!;
}

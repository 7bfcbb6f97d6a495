// Shaders: the patch system's shader bundle before the engine's look-up, and warm-up of the
// scene collections, handed back afterwards unless someone holds them.

namespace Vorlinge.Tests.Foundation.Resources;

public sealed class ShaderTests : IDisposable
{
    private readonly ResourceRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheBundlesShaderWinsAndIsLoggedElseTheEngineLooksItUp()
    {
        var bundled = new Shader("Yeld/Unit");
        _run.Bundles.Shaders["Yeld/Unit"] = bundled;
        Assert.Same(bundled, ResourceManager.FindShader("Yeld/Unit"));
        // Compares the whole engine log, so the bundle look-up must write exactly this one line
        // and nothing else may have been logged before it.
        Assert.Equal(["FindShader in bundle, name = Yeld/Unit"], _run.EngineLines);
        // The bundle has no shader of this name, so the result must be the very instance that the
        // engine's own look-up returns.
        Assert.Same(Shader.Find("Yeld/Ground"), ResourceManager.FindShader("Yeld/Ground"));
        Assert.Null(ResourceManager.FindShader(""));
        ResourceManager.LoadPreloadAssets();
        Assert.Equal(1, _run.Bundles.ShaderBundleLoads);
    }

    [Fact]
    public void AWarmUpResolvesEveryListedShaderOnceAndHandsTheCollectionBack()
    {
        var collection = new ShaderVariantCollection("lobby", ["Yeld/Unit", "Yeld/Ground"]);
        _run.Bundles.Assets[ResourceManager.LobbyShaderVariants] = collection;
        ResourceManager.ShaderWarmup_Lobby();
        Assert.True(collection.isWarmedUp);
        Assert.Equal(["Yeld/Unit", "Yeld/Ground"], collection.Shaders.Select(s => s.name));
        // Nobody held the collection, so the warm-up returns it to its source when done. The
        // resolved shaders stay listed in it.
        Assert.Equal([ResourceManager.LobbyShaderVariants], _run.Bundles.Unloads);

        // Now an owner holds the collection. The second warm-up uses it but must not hand it back,
        // so the unload count stays at one.
        ResourceManager.LoadAsset(ResourceManager.LobbyShaderVariants, new object(), null);
        ResourceManager.ShaderWarmup_Lobby();
        Assert.Single(_run.Bundles.Unloads);
    }

    [Fact]
    public void ATextCollectionListsOneShaderALineAndAMissingOneIsNoError()
    {
        // The comment line and the blank line are skipped, and spaces and the carriage return are
        // trimmed, leaving two names.
        byte[] text = jUtil.String2Bytes("# battle\nYeld/Unit\r\n\n Yeld/Fx \n");
        Assert.Equal(["Yeld/Unit", "Yeld/Fx"], ShaderVariantCollection.FromText("battle", text).ShaderNames);
        _run.BuiltIn.Assets[ResourceManager.BattleShaderVariants] = text;
        ResourceManager.ShaderWarmup_Battle();
        // A path without a collection must return quietly and hand nothing back, so only the
        // battle collection appears among the unloads.
        ResourceManager.ShaderWarmup("Program/Shaders/Missing");
        Assert.Equal([ResourceManager.BattleShaderVariants], _run.BuiltIn.Unloads);
    }
}

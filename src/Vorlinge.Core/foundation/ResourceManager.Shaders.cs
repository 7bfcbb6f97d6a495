// Shaders: warming up the shader-variant collections of the lobby and battle scenes, loading
// the patch system's shader bundle at the title, and finding a shader by name (bundle first).

namespace Vorlinge.Foundation;

public partial class ResourceManager
{
    public const string LobbyShaderVariants = "Program/Shaders/YeldShaderVariants_Lobby";

    public const string BattleShaderVariants = "Program/Shaders/YeldShaderVariants_Battle";

    /// <summary>The engine's shader look-up by name; the renderer may put its own in place.</summary>
    public static Func<string, Shader?> EngineShaderLookup { get => InRealm.EngineShaderLookup; set => InRealm.EngineShaderLookup = value; }

    /// <summary>
    /// Warms up the collection at the path unless it is warm already. A collection that no owner
    /// holds is handed back afterwards; one that is held stays with its owners.
    /// </summary>
    public static void ShaderWarmup(string path)
    {
        bool held = _LoadDic.TryGetValue(path, out LoadData? entry);
        bool fromBundle = false;
        object? asset = held ? entry!._obj : LoadResource(path, typeof(ShaderVariantCollection), out fromBundle);
        ShaderVariantCollection? collection = asset as ShaderVariantCollection
            ?? (asset is byte[] bytes ? ShaderVariantCollection.FromText(path, bytes) : null);
        if (collection != null && !collection.isWarmedUp)
            collection.WarmUp();
        if (!held)
            UnloadResource(path, asset, fromBundle);
    }

    public static void ShaderWarmup_Lobby() => ShaderWarmup(LobbyShaderVariants);

    public static void ShaderWarmup_Battle() => ShaderWarmup(BattleShaderVariants);

    /// <summary>Has the patch system, when there is one, load its shader bundle.</summary>
    public static void LoadPreloadAssets() => (Bundles as IPatchSource)?.LoadShaderAssetBundles();

    /// <summary>The shader of the patch system's shader bundle when it has one of that name, else the engine's.</summary>
    public static Shader? FindShader(string name)
    {
        if (Bundles is IPatchSource patch && patch.GetShader(name) is { } shader)
        {
            EngineLog.Info("FindShader in bundle, name = " + name);
            return shader;
        }
        return EngineShaderLookup(name);
    }

    sealed partial class RealmState
    {
        public Func<string, Shader?> EngineShaderLookup = Shader.Find;
    }
}

// The one door of the client to assets and persistent data: assets by path (patched bundles
// first, then the built-in content), game tables, preference records and device files.

namespace Vorlinge.Foundation;

public partial class ResourceManager : SingletonEx<ResourceManager>
{
    /// <summary>Loads try the patched asset bundles first; set from start-up and never cleared.</summary>
    public static ref bool _isAssetBundle => ref InRealm._isAssetBundle;

    /// <summary>The patched asset bundles, installed by the patch system; none while there is none.</summary>
    public static IResourceSource? Bundles { get => InRealm.Bundles; set => InRealm.Bundles = value; }

    /// <summary>The layouts and templates built into the application, asked before <see cref="BuiltIn"/>.</summary>
    public static LayoutSource Layouts { get => InRealm.Layouts; }

    /// <summary>The assets built into the application.</summary>
    public static IResourceSource BuiltIn { get => InRealm.BuiltIn; set => InRealm.BuiltIn = value; }

    /// <summary>The device's preference store; headless runs and tests put a memory store in its place.</summary>
    public static IPreferenceStore Prefs { get => InRealm.Prefs; set => InRealm.Prefs = value; }

    /// <summary>The asset at the path: from a patched bundle when enabled and found there, else built in; none when neither has it.</summary>
    public static object? LoadResource(string path, Type? type, out bool isAssetBundle)
    {
        _ = type;
        if (_isAssetBundle && Bundles != null && EngineApp.IsPlaying)
        {
            object? fromBundle = Bundles.Load(path);
            if (fromBundle != null)
            {
                isAssetBundle = true;
                return fromBundle;
            }
        }
        isAssetBundle = false;
        return LoadBuiltIn(path);
    }

    private static object? LoadBuiltIn(string path) => Layouts.Load(path) ?? BuiltIn.Load(path);

    public static void UnloadResource(string path, object? asset, bool isAssetBundle)
    {
        if (asset == null)
            return;
        if (isAssetBundle)
            Bundles?.Unload(path, asset);
        else if (Layouts.Holds(path, asset))
            Layouts.Unload(path, asset);
        else
            BuiltIn.Unload(path, asset);
    }

    /// <summary>The bytes of the text asset at the path, released again at once; none when missing.</summary>
    private static byte[]? LoadTextBytes(string path)
    {
        object? asset = LoadResource(path, typeof(byte[]), out bool fromBundle);
        if (asset == null)
            return null;
        UnloadResource(path, asset, fromBundle);
        return asset as byte[];
    }

    /// <summary>The text of the text asset; "" when it is missing or empty.</summary>
    public static string LoadText(string path) => jUtil.Bytes2String(LoadTextBytes(path));

    sealed partial class RealmState
    {
        public bool _isAssetBundle = true;
        public IResourceSource? Bundles;
        public LayoutSource Layouts = new();
        public IResourceSource BuiltIn = ContentFolderSource.BesideProgram();
        public IPreferenceStore Prefs = new EnginePreferenceStore();
    }
}

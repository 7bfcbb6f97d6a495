// Where the scene loader finds a scene's file: in the scene's bundle of the downloaded content,
// which the loader opened for the scene change, or else among the packaged content's scenes.
// A scene without a file (the start and load scenes) is built in.
using Vorlinge.App.Patch;

namespace Vorlinge.App;

public static class AppSceneFiles
{
    public const string PackagedFolder = "Scenes/";

    /// <summary>Where the last scene file came from: "bundle", "packaged", or empty when there was none.</summary>
    public static string LastSource { get => InRealm.LastSource; private set => InRealm.LastSource = value; }

    /// <summary>Opens and closes the scene bundles at every scene change and lets the scene manager read scene files.</summary>
    public static void Register()
    {
        jUtil.UnloadSceneBundle = static () =>
        {
            if (PatchSystem._isInstance)
                PatchSystem._instance!.UnloadSceneBundle();
        };
        jUtil.LoadSceneBundle = static name =>
        {
            if (PatchSystem._isInstance)
                PatchSystem._instance!.LoadAsset_SceneBundle(name);
        };
        SceneManager.SceneFiles = Load;
    }

    public static byte[]? Load(string sceneName)
    {
        LastSource = "";
        if (PatchSystem._isInstance && PatchSystem._instance!.LoadSceneFile(sceneName) is { } downloaded)
        {
            LastSource = "bundle";
            return downloaded;
        }
        if (ResourceManager.BuiltIn.Load(PackagedFolder + sceneName) is byte[] packaged)
        {
            LastSource = "packaged";
            return packaged;
        }
        return null;
    }

    sealed partial class RealmState
    {
        public string LastSource = "";
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

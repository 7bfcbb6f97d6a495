// Scene loading with the start-up step scenes, screen and UI coordinates, colour mark-up
// texts and the installation name of the game's utility class.
using System.Globalization;

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    // The start-up steps that are scenes of their own name to the player but all run in "Start".
    static readonly string[] _IntroStepScenes = { "Start", "Logo", "Login_Setup", "ServerSelect", "Patch", "Title", "Login_Server" };

    public const string StartSceneName = "Start";

    public static int levelCount => SceneManager.SceneCount;

    public static int loadedLevel
    {
        get
        {
            for (int i = 0; i < SceneManager.LoadedScenes.Count; i++)
                if (SceneManager.LoadedScenes[i] == SceneManager.ActiveScene)
                    return i;
            return -1;
        }
    }

    // The developers' option step also runs in "Start" but is never loaded by its name.
    const string CheatOptionStepName = "CheatOption";

    public static string loadedLevelName =>
        IntroStartStep >= 0 && IntroStartStep < _IntroStepScenes.Length ? _IntroStepScenes[IntroStartStep]
        : IntroStartStep == _IntroStepScenes.Length ? CheatOptionStepName
        : SceneManager.ActiveScene.Name;

    // The start-up step of a scene name, or -1 for an ordinary scene.
    public static int GetIntroStep(string sceneName) => Array.IndexOf(_IntroStepScenes, sceneName);

    public static void LoadLevel(string loadLevelName, bool unload)
    {
        int step = GetIntroStep(loadLevelName);
        if (step >= 0)
        {
            IntroStartStep = step;
            loadLevelName = StartSceneName;
        }
        UnloadSceneBundle();
        if (unload)
            ReleaseForUnload();
        LoadSceneBundle(loadLevelName);
        SceneManager.LoadScene(loadLevelName, LoadSceneMode.Single);
    }

    public static SceneLoadOperation? LoadLevelAsync(string levelName) =>
        SceneManager.LoadSceneAsync(levelName, LoadSceneMode.Single);

    // Kept as is: the additive form has always replaced the current scene too.
    public static SceneLoadOperation? LoadLevelAdditiveAsync(string levelName) =>
        SceneManager.LoadSceneAsync(levelName, LoadSceneMode.Single);

    /// <summary>Sets the engine's quality level when it differs from the current one.</summary>
    public static void SetQualityLevel(int level) => Engine.QualitySettings.SetLevel(level);

    public static Vector3 ScreenToClient(Vector3 pos)
    {
        if (ReferenceSize() is not (float w, float h))
            return Vector3.Zero;
        (float sw, float sh) = ScreenSize();
        return new Vector3(pos.X * w / sw, pos.Y * h / sh, 0f);
    }

    public static Vector3 ClientToScreen(Vector3 pos)
    {
        if (ReferenceSize() is not (float w, float h))
            return Vector3.Zero;
        (float sw, float sh) = ScreenSize();
        return new Vector3(pos.X * sw / w, pos.Y * sh / h, pos.Z);
    }

    // Channels x 255 truncated; alpha is not written.
    public static string MakeColorText(string text, Color color) =>
        string.Format(CultureInfo.InvariantCulture, "[{0}{1}{2}]{3}[-]", Hex2(color.R), Hex2(color.G), Hex2(color.B), text);

    public static string MakeColorText_Rich(string text, Color color) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#{0}{1}{2}FF>{3}</color>", Hex2(color.R), Hex2(color.G), Hex2(color.B), text);

    static string Hex2(float c) => ((int)(Math.Clamp(c, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);

    // The first piece of the install path followed by its second-to-last piece; prefixes
    // the names of per-installation preference keys.
    public static string GetProjectName()
    {
        string[] parts = Slashes(AppContext.BaseDirectory).TrimEnd('/').Split('/');
        return parts.Length < 2 ? parts[0] : parts[0] + parts[^2];
    }
}

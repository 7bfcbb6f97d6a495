// An asynchronous scene load, stepped by the frame loop at the start of each frame.
// Reads 0.9 once prepared; the scene is built in the next frame that allows activation.
namespace Vorlinge.Engine;

public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>While false the load holds at 0.9 without building the scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; private set; }

    public const float PreparedProgress = 0.9f;

    /// <summary>One frame's work; true when the operation has finished.</summary>
    internal bool Step()
    {
        if (Progress < PreparedProgress)
        {
            Progress = PreparedProgress;
            return false;
        }
        if (!AllowSceneActivation) return false;
        Scene = SceneManager.LoadNow(SceneName, Mode);
        Complete();
        return true;
    }
}

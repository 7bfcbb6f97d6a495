// The application manager: persistent across scenes, it samples the frame clock that
// every component's timers read, once per frame, before running its own timers.
using Vorlinge.Engine;
using Vorlinge.Foundation;

namespace Vorlinge.App;

public partial class GlobalManager : SingletonEx<GlobalManager>
{
    // The engine's real time since start-up as of this frame; 0 until the first frame.
    public static float _realtimeSinceStartup;

    protected override void Update()
    {
        _realtimeSinceStartup = EngineTime.RealtimeSinceStartup;
        base.Update();
    }
}

// How far a confirmed tutorial skip has gone: asked for, sent to the server, or nothing pending.
namespace Vorlinge.Data.Progression;

public enum TUTORIAL_SKIP_PROCESS_STATE
{
    NONE = 0,
    REQUEST = 1,
    WAIT = 2,
}

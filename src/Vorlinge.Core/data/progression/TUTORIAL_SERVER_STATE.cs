// Numeric values travel in rows and replies; never renumber.
namespace Vorlinge.Data.Progression;

/// <summary>The "state" of a tutorial in the server's lists: open to play, or completed.</summary>
public enum TUTORIAL_SERVER_STATE
{
    READY = 0,
    COMPLETE = 1,
}

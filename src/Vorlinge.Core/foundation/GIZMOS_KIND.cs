// The kinds of debug shape the gizmo collector holds.
// Stored by number in the collected list; the values are fixed.
namespace Vorlinge.Foundation;

public enum GIZMOS_KIND
{
    ARC = 0,
    LINE = 1,
}

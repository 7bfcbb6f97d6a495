// What a routine is waiting for between two of its steps.
// Chosen from the value the routine yielded.
namespace Vorlinge.Engine;

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    Realtime,
    FixedStep,
    EndOfFrame,
    Custom,
    Routine,
}

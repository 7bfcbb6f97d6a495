namespace Vorlinge.Engine;

/// <summary>
/// Marks a static field that is meant to be one for the whole process, with the reason; the build
/// refuses any other static field that can be assigned while the program runs (game state belongs
/// to a realm).
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}

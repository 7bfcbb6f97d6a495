namespace Vorlinge.PlatformSdk;

/// <summary>A listener of another type than its reply's method needs is a programming error.</summary>
public sealed class SdkListenerTypeException(string message) : InvalidOperationException(message);

static class SdkListener
{
    public static T As<T>(object listener, string? method) where T : Delegate =>
        listener as T ?? throw new SdkListenerTypeException(
            $"The listener for \"{method}\" is a {listener.GetType().Name}, not a {typeof(T).Name}.");
}

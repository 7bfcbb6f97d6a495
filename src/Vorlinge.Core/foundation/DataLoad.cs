// The outcome of loading one data file: the object, or why there is none. A malformed file
// is an error value naming the file, so a bad download never stops the client.
namespace Vorlinge.Foundation;

public readonly record struct DataLoad<T>(T? Value, string? Error) where T : class
{
    public static DataLoad<T> Missing => new(null, null);

    public static DataLoad<T> Loaded(T value) => new(value, null);

    public static DataLoad<T> Failed(string error) => new(null, error);

    public bool IsMissing => Value == null && Error == null;
}

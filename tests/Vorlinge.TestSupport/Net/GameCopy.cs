// Runs one whole game of a test in a fresh copy of the assemblies and unloads the copy again; a
// failure inside comes out as the game's own message.
using System.Reflection;

namespace Vorlinge.Tests.Net;

internal static class GameCopy
{
    public static string[] Run(Type type, string method, params object?[] args)
    {
        var copy = new IsolatedGame();
        try
        {
            return (string[])copy.Method(type, method).Invoke(null, args)!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new InvalidOperationException(e.InnerException.Message, e.InnerException);
        }
        finally
        {
            copy.Unload();
        }
    }

    /// <summary>A starter-deck game of <see cref="StarterRelayClient"/> on a thread of its own, for games that play at once.</summary>
    public static Task<string[]> StartStarter(string method, params object?[] args) =>
        Task.Factory.StartNew(() => Starter(method, args), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>A starter-deck game of <see cref="StarterRelayClient"/>.</summary>
    public static string[] Starter(string method, params object?[] args) => Run(typeof(StarterRelayClient), method, args);
}

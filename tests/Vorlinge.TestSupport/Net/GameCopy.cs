// Runs one whole game of a test in a realm of its own; a failure inside comes out as the game's own message.
using System.Reflection;

namespace Vorlinge.Tests.Net;

internal static class GameCopy
{
    public static string[] Run(Type type, string method, params object?[] args)
    {
        try
        {
            return new IsolatedGame().Run(() => (string[])type.GetMethod(method)!.Invoke(null, args)!);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new InvalidOperationException(e.InnerException.Message, e.InnerException);
        }
    }

    /// <summary>A starter-deck game of <see cref="StarterRelayClient"/> on a thread of its own, for games that play at once.</summary>
    public static Task<string[]> StartStarter(string method, params object?[] args) =>
        Task.Factory.StartNew(() => Starter(method, args), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>A starter-deck game of <see cref="StarterRelayClient"/>.</summary>
    public static string[] Starter(string method, params object?[] args) => Run(typeof(StarterRelayClient), method, args);
}

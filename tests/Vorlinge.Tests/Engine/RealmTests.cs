// Which realm a thread is in: its own while it is inside one it entered, whatever other threads
// enter and leave meanwhile, and otherwise the realm its flow carries (the process's when none). The
// process's realm counts the threads inside realms of their own so that the common case reads no
// thread slot; a count that went wrong would hand a thread inside a realm the process's state. The
// threads wait on each other by signals, never by time, and other tests' realms at the same moment
// change nothing asserted here. A realm that flows goes with the execution context: past awaits that
// resume on other threads, into the tasks and threads started inside it, never into work queued
// without the context.
namespace Vorlinge.Tests.Engine;

public sealed class RealmTests
{
    [Fact]
    public void EachTestRunsInARealmOfItsOwn()
    {
        Assert.NotSame(Realm.Process, Realm.Current);
        Assert.Contains(nameof(EachTestRunsInARealmOfItsOwn), Realm.Current.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void AThreadKeepsItsRealmWhileOthersEnterAndLeaveTheirs()
    {
        // The test's own realm, which its threads are handed when they start.
        string outer = Realm.Current.Name;
        var first = new Realm("first");
        var second = new Realm("second");
        using var firstIn = new ManualResetEventSlim();
        using var secondLeft = new ManualResetEventSlim();
        using var othersDone = new ManualResetEventSlim();
        var seen = new List<string>();

        var a = new Thread(() =>
        {
            using (first.Enter())
            {
                firstIn.Set();
                othersDone.Wait();
                lock (seen)
                    seen.Add("a inside: " + Realm.Current.Name);
            }
            lock (seen)
                seen.Add("a after: " + Realm.Current.Name);
        });
        var b = new Thread(() =>
        {
            firstIn.Wait();
            using (second.Enter())
            {
                using (first.Enter())
                {
                    lock (seen)
                        seen.Add("b nested: " + Realm.Current.Name);
                }
                lock (seen)
                    seen.Add("b inside: " + Realm.Current.Name);
            }
            lock (seen)
                seen.Add("b after: " + Realm.Current.Name);
            secondLeft.Set();
        });
        a.Start();
        b.Start();
        secondLeft.Wait();
        // This thread entered nothing; a scope that entered nothing leaves the count alone when disposed.
        seen.Add("test thread: " + Realm.Current.Name);
        default(Realm.Scope).Dispose();
        othersDone.Set();
        Assert.True(Patience.TryBlock(a.Join) && Patience.TryBlock(b.Join), "a realm thread did not finish");

        Assert.Equal(
            ["b nested: first", "b inside: second", $"b after: {outer}", $"test thread: {outer}", "a inside: first", $"a after: {outer}"],
            seen);
    }

    [Fact]
    public async Task AFlowingRealmFollowsAwaitsTasksAndThreadsButNotWorkQueuedWithoutTheContext()
    {
        string outer = Realm.Current.Name;
        var flowing = new Realm("flowing");
        var entered = new Realm("entered");
        var seen = new List<string>();
        void See(string where)
        {
            lock (seen)
                seen.Add(where + ": " + Realm.Current.Name);
        }

        using (flowing.Flow())
        {
            See("start");
            await Task.Yield();
            See("after a yield");
            await AfterAnAwaitOffTheContext(() => See("after an await off the context"));
            await Task.Run(() => See("a pool task"));
            await Task.Factory.StartNew(() => See("a long-running task"), TaskCreationOptions.LongRunning);
            var thread = new Thread(() =>
            {
                See("a thread");
                using (entered.Enter())
                    See("a thread inside a realm it entered");
            });
            thread.Start();
            Assert.True(Patience.TryBlock(thread.Join), "the started thread did not finish");
            // A pool thread that ran this flow's work must not keep its realm for work that came without it.
            var unsafeDone = new TaskCompletionSource();
            ThreadPool.UnsafeQueueUserWorkItem(_ => { See("work queued without the context"); unsafeDone.SetResult(); }, null);
            await unsafeDone.Task;
        }
        See("after the scope");
        default(Realm.FlowScope).Dispose();
        See("after an empty scope");

        string process = Realm.Process.Name;
        Assert.Equal(
            ["start: flowing", "after a yield: flowing", "after an await off the context: flowing", "a pool task: flowing",
                "a long-running task: flowing", "a thread: flowing", "a thread inside a realm it entered: entered",
                $"work queued without the context: {process}", $"after the scope: {outer}", $"after an empty scope: {outer}"],
            seen);
    }

    // Resumes on whichever pool thread the delay ends on, as the request layer's awaits do.
    static async Task AfterAnAwaitOffTheContext(Action then)
    {
        await Task.Delay(1).ConfigureAwait(false);
        then();
    }
}

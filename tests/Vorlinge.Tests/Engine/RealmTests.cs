// Which realm a thread is in: its own while it is inside one it entered, whatever other threads
// enter and leave meanwhile, and the process's otherwise. The process's realm counts the threads
// inside realms of their own so that the common case reads no thread slot; a count that went wrong
// would hand a thread inside a realm the process's state. The threads wait on each other by
// signals, never by time, and other tests' realms at the same moment change nothing asserted here.
namespace Vorlinge.Tests.Engine;

public sealed class RealmTests
{
    [Fact]
    public void AThreadKeepsItsRealmWhileOthersEnterAndLeaveTheirs()
    {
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
        Assert.True(a.Join(TimeSpan.FromMinutes(1)) && b.Join(TimeSpan.FromMinutes(1)), "a realm thread did not finish");

        string process = Realm.Process.Name;
        Assert.Equal(
            ["b nested: first", "b inside: second", $"b after: {process}", $"test thread: {process}", "a inside: first", $"a after: {process}"],
            seen);
    }
}

// Commands' writes committed together. Under load most of a write's time under the writer's lock
// went to its transaction's begin and commit and to handing the lock from one blocked thread to
// the next; here a command's write waits (without a thread) in a queue, and whoever finds the
// writer free runs the queued writes in one transaction, each inside a savepoint of its own: a
// write that fails is rolled back to its savepoint alone and the others go on. Every write's
// outcome is given only once the transaction holding it has committed, so a reply never tells of
// a change that is not stored; a commit that fails fails every write in it.
using System.Collections.Concurrent;
using SQLitePCL;

namespace Vorlinge.Server.Game;

public sealed partial class GameStore
{
    // Writes one transaction holds at most: the first of them waits for the last before its reply.
    const int BatchBound = 32;

    readonly ConcurrentQueue<PendingWrite> _pending = new();
    // 1 while a thread runs the queued writes.
    int _writing;

    /// <summary>The writes waiting for the writer.</summary>
    internal int QueuedWrites => _pending.Count;

    /// <summary>
    /// Runs <paramref name="work"/> as its own all-or-nothing step of a transaction it may share
    /// with other writes; the task ends once that transaction has committed (or the work failed,
    /// with the work's exception, its changes rolled back).
    /// </summary>
    public Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var write = new PendingWrite<T>(work);
        _pending.Enqueue(write);
        if (Interlocked.CompareExchange(ref _writing, 1, 0) == 0)
            RunPending(write);
        return write.Task;
    }

    // Runs the queue until the caller's own write is done, then hands what is left to the thread
    // pool, so the caller's reply does not wait for writes that arrived after it. The lock is held
    // for one batch at a time, and the batch's outcomes are given once it is let go: completing a
    // write wakes the thread its reply goes out on, and under the lock every write queued behind
    // waited for those wakes too.
    void RunPending(PendingWrite? own)
    {
        // Only the thread that raised the flag runs here, so the lists are its own until it lowers it.
        List<PendingWrite> batch = _batch;
        List<PendingWrite> settled = _settled;
        while (true)
        {
            bool ran = false;
            lock (_lock)
            {
                if (_pending.TryDequeue(out PendingWrite? next))
                {
                    ran = true;
                    batch.Add(next);
                    while (batch.Count < BatchBound && _pending.TryDequeue(out next))
                        batch.Add(next);
                    RunBatch(batch);
                    batch.Clear();
                }
            }
            if (ran)
            {
                Publish(settled);
                if (own is not { Done: true } || _pending.IsEmpty)
                    continue;
                ThreadPool.UnsafeQueueUserWorkItem(static store => store.RunPending(null), this, preferLocal: false);
                return;
            }
            Volatile.Write(ref _writing, 0);
            // A write queued after the last look and before the flag fell finds the flag still up
            // and leaves its run to this thread: look once more.
            if (_pending.IsEmpty || Interlocked.CompareExchange(ref _writing, 1, 0) != 0)
                return;
        }
    }

    readonly List<PendingWrite> _batch = new(BatchBound);
    // The writes of the batch just run whose outcomes are known, given once the lock is let go.
    readonly List<PendingWrite> _settled = new(BatchBound);

    static void Publish(List<PendingWrite> settled)
    {
        foreach (PendingWrite write in settled)
            write.Publish();
        settled.Clear();
    }

    void RunBatch(List<PendingWrite> batch)
    {
        int start = 0;
        while (start < batch.Count)
            start = RunTransaction(batch, start);
    }

    // Gives the outcomes of the writes from start to end (those that failed on their own have
    // theirs); those told of changed rows hear of them first.
    void Settle(List<PendingWrite> batch, int start, int end, Exception? failure)
    {
        TellRowsChanged();
        for (int i = start; i < end; i++)
        {
            if (batch[i].Done)
                continue;
            if (failure == null)
                batch[i].Commit();
            else
                batch[i].Fail(failure);
            _settled.Add(batch[i]);
        }
    }

    // One transaction of the batch's writes from start on; gives where the next transaction starts
    // (past the end once all are settled).
    int RunTransaction(List<PendingWrite> batch, int start)
    {
        if (_disposed)
        {
            Settle(batch, start, batch.Count, new ObjectDisposedException(nameof(GameStore)));
            return batch.Count;
        }
        // A write alone needs no savepoint: the transaction is its own.
        bool alone = batch.Count - start == 1;
        int end = start;
        int next;
        Exception? failure = null;
        try
        {
            using SqliteTransaction transaction = _connection.BeginTransaction();
            next = RunWrites(batch, start, alone, transaction, ref end);
            if (next == start)
                return Retry(batch, start, end);
            if (end > start)
                transaction.Commit();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The begin or the commit failed, or the lone write did: nothing of these writes is stored.
            failure = e;
            next = batch.Count;
            if (alone)
                end = start + 1;
        }
        Settle(batch, start, end, failure);
        return next;
    }

    // Runs the writes one after the other in the transaction, each in a savepoint of its own unless
    // it is alone; gives start again when a failure took the whole transaction with it, with end
    // at the failed write.
    int RunWrites(List<PendingWrite> batch, int start, bool alone, SqliteTransaction transaction, ref int end)
    {
        PreparedStatements statements = StatementsOf(_connection);
        for (end = start; end < batch.Count; end++)
        {
            PendingWrite write = batch[end];
            if (alone)
            {
                write.Run(_connection, transaction);
                continue;
            }
            try
            {
                statements.Execute(transaction, "SAVEPOINT command", []);
                write.Run(_connection, transaction);
                statements.Execute(transaction, "RELEASE command", []);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                write.Fail(e);
                _settled.Add(write);
                // SQLite may have ended the whole transaction with the failure: the writes before
                // this one went with it, and run again in a fresh one.
                if (!RolledBackTo(statements, transaction))
                    return start;
            }
        }
        return end;
    }

    // Undoes the failed write's changes alone; false when no transaction is left to go back in.
    bool RolledBackTo(PreparedStatements statements, SqliteTransaction transaction)
    {
        if (raw.sqlite3_get_autocommit(_connection.Handle) != 0)
            return false;
        try
        {
            statements.Execute(transaction, "ROLLBACK TO command", []);
            statements.Execute(transaction, "RELEASE command", []);
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    // The writes that ran before a failure that took the transaction with it are run again from
    // the start (their outcomes were never given); the failed one has its outcome already.
    int Retry(List<PendingWrite> batch, int start, int failed)
    {
        TellRowsChanged();
        batch.RemoveAt(failed);
        for (int i = start; i < failed; i++)
            batch[i].Reset();
        return start;
    }

    void FailPending()
    {
        while (_pending.TryDequeue(out PendingWrite? write))
        {
            write.Fail(new ObjectDisposedException(nameof(GameStore)));
            write.Publish();
        }
    }

    abstract class PendingWrite
    {
        // The writer runs each write in the context of the request that queued it.
        readonly ExecutionContext? _context = ExecutionContext.Capture();

        public bool Done { get; private set; }

        public void Run(SqliteConnection connection, SqliteTransaction transaction)
        {
            if (_context == null)
                Work(connection, transaction);
            else
                ExecutionContext.Run(_context, static state =>
                {
                    var (write, connection, transaction) = ((PendingWrite, SqliteConnection, SqliteTransaction))state!;
                    write.Work(connection, transaction);
                }, (this, connection, transaction));
        }

        protected abstract void Work(SqliteConnection connection, SqliteTransaction transaction);
        protected abstract void Succeed();
        protected abstract void Failed(Exception e);
        public abstract void Reset();

        Exception? _failure;

        // The outcome is known under the writer's lock and given by Publish once it is let go.
        public void Commit() => Done = true;

        public void Fail(Exception e)
        {
            Done = true;
            _failure = e;
        }

        public void Publish()
        {
            if (_failure == null)
                Succeed();
            else
                Failed(_failure);
        }
    }

    sealed class PendingWrite<T>(Func<SqliteConnection, SqliteTransaction, T> work) : PendingWrite
    {
        readonly TaskCompletionSource<T> _outcome = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T? _result;

        public Task<T> Task => _outcome.Task;

        protected override void Work(SqliteConnection connection, SqliteTransaction transaction) => _result = work(connection, transaction);

        protected override void Succeed() => _outcome.TrySetResult(_result!);

        protected override void Failed(Exception e) => _outcome.TrySetException(e);

        public override void Reset() => _result = default;
    }
}

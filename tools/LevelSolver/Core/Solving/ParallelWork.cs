using System.Collections.Concurrent;
using LevelSolver.src.Infrastructure.Headless;

namespace LevelSolver.src.Feature.Solving;

/// <summary>
/// Runs work items over dedicated threads, one headless board each. The game's code lets some continuations
/// run on the thread pool while a board settles; pool threads busy with searches would starve them.
/// </summary>
public static class ParallelWork
{
    public static TResult[] Run<TItem, TResult>(IReadOnlyList<TItem> items, Func<TItem, HeadlessBoard, TResult> work, int? threads = null)
    {
        var results = new TResult[items.Count];
        var next = -1;
        var failures = new ConcurrentQueue<Exception>();
        var workers = Enumerable.Range(0, Math.Max(1, Math.Min(threads ?? Environment.ProcessorCount, items.Count))).Select(_ => new Thread(() =>
        {
            using var board = new HeadlessBoard();
            int index;
            while ((index = Interlocked.Increment(ref next)) < items.Count)
            {
                try
                {
                    results[index] = work(items[index], board);
                }
                catch (Exception e)
                {
                    failures.Enqueue(e);
                    return;
                }
            }
        }, 16 * 1024 * 1024)
        { IsBackground = true }).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        if (!failures.IsEmpty)
        {
            throw new AggregateException(failures);
        }

        return results;
    }
}

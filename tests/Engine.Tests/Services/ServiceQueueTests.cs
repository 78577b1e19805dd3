/*
 * Pins down the ServiceQueue contract: an answer runs in the first drain of a frame later than the
 * one it was posted in, in posting order and on the draining thread. Tests move time by raising
 * m_Frame, which the queue reads through its lambda. A throwing answer, posts from other threads
 * and a nested drain must not disturb the remaining answers.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Services;

namespace LastGate.Engine.Tests.Services;

public sealed class ServiceQueueTests
{
    private int m_Frame = 1;

    [Fact]
    public void An_answer_waits_for_a_later_frame_and_one_posted_while_draining_waits_again()
    {
        var queue = new ServiceQueue(() => m_Frame);
        var heard = new List<string>();
        queue.Post(() =>
        {
            heard.Add("first");
            queue.Post(() => heard.Add("inner"));
        });

        queue.Drain();
        Assert.Empty(heard);

        m_Frame++;
        queue.Drain();
        Assert.Equal(new[] { "first" }, heard);

        // Still the same frame, so the inner answer, posted during the previous drain, must stay
        // queued.
        queue.Drain();
        Assert.Equal(new[] { "first" }, heard);

        m_Frame++;
        queue.Drain();
        Assert.Equal(new[] { "first", "inner" }, heard);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_throwing_answer_is_logged_and_the_rest_still_run_in_order()
    {
        var log = new MemoryLogSink();
        // The log is static, so sinks left by other tests are dropped first and this one is
        // removed in the finally block.
        EngineLog.Reset();
        EngineLog.AddSink(log);
        try
        {
            var queue = new ServiceQueue(() => m_Frame);
            var heard = new List<int>();
            queue.Post(() => heard.Add(1));
            queue.Post(() => throw new InvalidOperationException("bad answer"));
            queue.Post(() => heard.Add(3));

            m_Frame++;
            queue.Drain();

            Assert.Equal(new[] { 1, 3 }, heard);
            Assert.True(log.Contains(LogKind.Exception, "bad answer"));
        }
        finally
        {
            EngineLog.Reset();
        }
    }

    [Fact]
    public void Answers_posted_from_other_threads_all_arrive()
    {
        var queue = new ServiceQueue(() => Volatile.Read(ref m_Frame));
        var count = 0;
        // Only the posting is parallel. The plain count++ is enough because the increments run one
        // after another inside Drain.
        Parallel.For(0, 200, _ => queue.Post(() => count++));

        Interlocked.Increment(ref m_Frame);
        queue.Drain();

        Assert.Equal(200, count);
    }

    [Fact]
    public void A_drain_from_inside_an_answer_does_not_run_the_queue_again()
    {
        var queue = new ServiceQueue(() => m_Frame);
        var heard = new List<int>();
        queue.Post(() =>
        {
            heard.Add(1);
            // If this call picked up the running answer again, 1 would appear more than once.
            queue.Drain();
        });
        queue.Post(() => heard.Add(2));

        m_Frame++;
        queue.Drain();

        Assert.Equal(new[] { 1, 2 }, heard);
    }
}

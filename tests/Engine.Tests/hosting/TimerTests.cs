/*
 * Drives the engine's waits frame by frame through an EngineFixture and checks in which frame each
 * one ends, on which thread, and whether it completes or is cancelled. Tests ask for their waits
 * first and then step the game, because it is the frames, with the time they are given, that move
 * the waits on. Trace is a shared list of lines written both by spawned actors and by the tests'
 * own code, so some tests clear it just before the part they check. RunnerContext and OnceService
 * supply a foreign synchronization context and a call made from inside a frame.
 */
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Tests.Support;

namespace Orvane.Engine.Tests.Hosting;

public sealed class TimerTests
{
    [Fact]
    public void A_game_time_timer_is_due_after_its_seconds_of_game_time()
    {
        // At 0.1 s a frame, nine frames make 0.9 s, still short, and the tenth reaches the full
        // second.
        using var fixture = new EngineFixture(frameDelta: 0.1f);
        var timer = Wait.Seconds(1);

        fixture.Game.Step(9);
        Assert.False(timer.IsCompleted);
        fixture.Game.Step();

        Assert.True(timer.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_long_hitch_moves_real_time_timers_but_only_a_capped_bit_of_game_time()
    {
        using var fixture = new EngineFixture();
        var game = Wait.Seconds(1);
        var real = Wait.RealSeconds(1);

        // One single frame that lasts 5 s, enough to end the real-time wait at once.
        fixture.Game.Step(1, 5.0);

        Assert.True(real.IsCompletedSuccessfully);
        Assert.False(game.IsCompleted);
        // The long frame counted for at most 0.25 s of game time, so about 0.75 s is still owed
        // here.
        fixture.Game.RunUntil(() => game.IsCompleted, timeoutSeconds: 1.1);
    }

    [Fact]
    public void A_timer_never_completes_in_the_frame_it_was_made_in()
    {
        using var fixture = new EngineFixture();
        Task? madeEarly = null;
        // The service ticks inside the frame, so its wait is made while that frame is under way
        // and must hold out until the next one. The zero wait below is made before the frame and
        // may end in it.
        var service = new OnceService(() => madeEarly = Wait.NextFrame());
        fixture.Game.Host.AddFrameService(service);
        var zero = Wait.Seconds(0);

        fixture.Game.Step();
        Assert.True(zero.IsCompleted);
        Assert.False(madeEarly!.IsCompleted);

        fixture.Game.Step();
        Assert.True(madeEarly.IsCompleted);
    }

    [Fact]
    public void A_cancelled_timer_ends_cancelled_and_a_timer_cancelled_up_front_never_waits()
    {
        using var fixture = new EngineFixture();
        using var cancel = new CancellationTokenSource();
        var timer = Wait.Seconds(5, cancel.Token);
        fixture.Game.Step();

        cancel.Cancel();
        // The step after the cancel leaves open whether the wait ends at once or in the following
        // frame.
        fixture.Game.Step();

        Assert.True(timer.IsCanceled);
        // No frame runs between the call and the check, so the task has to be cancelled already
        // when it is returned.
        Assert.True(Wait.RealSeconds(1, cancel.Token).IsCanceled);
    }

    [Fact]
    public void Awaits_of_game_code_resume_on_the_main_thread_and_a_yield_waits_for_the_next_frame()
    {
        // A quarter second a frame: the most game time one frame may advance.
        using var fixture = new EngineFixture(frameDelta: 0.25f);
        var mainThread = Environment.CurrentManagedThreadId;
        var resumes = new List<(string What, long Frame, int Thread)>();
        var start = fixture.Game.FrameCount;

        var work = fixture.Game.StartOnMainThread(async () =>
        {
            await Wait.Seconds(0.5);
            resumes.Add(("game", Time.FrameCount, Environment.CurrentManagedThreadId));
            await Wait.RealSeconds(0.25);
            resumes.Add(("real", Time.FrameCount, Environment.CurrentManagedThreadId));
            // Under a synchronization context, Task.Yield posts the rest of the method to it. The
            // frame expected below shows that such a post is not run within the same frame.
            await Task.Yield();
            resumes.Add(("yield", Time.FrameCount, Environment.CurrentManagedThreadId));
            await Inner();
            resumes.Add(("inner", Time.FrameCount, Environment.CurrentManagedThreadId));
        });
        fixture.Await(work);

        // Two frames of 0.25 s make up the 0.5 s of game time and one more the 0.25 s of real
        // time. The yield and the inner wait take one frame each, hence start + 2, 3, 4 and 5.
        Assert.Equal(
            [("game", start + 2, mainThread), ("real", start + 3, mainThread), ("yield", start + 4, mainThread), ("inner", start + 5, mainThread)],
            resumes);

        static async Task Inner() => await Wait.NextFrame();
    }

    [Fact]
    public void An_error_escaping_fire_and_forget_game_code_is_logged_and_the_frame_goes_on()
    {
        using var fixture = new EngineFixture();
        EngineFixture.Spawn("Actor");
        // The returned task is complete already and knows nothing of the later failure. An
        // exception leaving an async void method is raised on the synchronization context the
        // method was started under, which is how it gets to the log.
        fixture.Game.StartOnMainThread(() =>
        {
            FireAndForget();
            return Task.CompletedTask;
        });
        // Drops any earlier lines, so the actor's frame line must come from the step that follows.
        Trace.Clear();

        fixture.Game.Step();
        Assert.Contains("Actor:frame", Trace.Lines);

        // The error is posted back to the main thread while it drains, so it surfaces a frame later.
        fixture.Game.Step();
        Assert.Contains("broke after waiting", Assert.Single(fixture.Log.Exceptions));

        static async void FireAndForget()
        {
            await Wait.NextFrame();
            throw new InvalidOperationException("broke after waiting");
        }
    }

    [Fact]
    public void Stopping_the_host_ends_its_waits_cancelled_before_anything_is_destroyed_and_any_wait_asked_for_then()
    {
        using var fixture = new EngineFixture();
        EngineFixture.Spawn("Actor");
        Task? askedWhileStopping = null;
        var work = fixture.Game.StartOnMainThread(async () =>
        {
            // Asked for before the first await, so that both waits are pending when the host
            // stops.
            var real = Wait.RealSeconds(1);
            try
            {
                await Wait.Seconds(5);
            }
            catch (OperationCanceledException)
            {
                Trace.Add("game time cancelled");
            }

            try
            {
                await real;
            }
            catch (OperationCanceledException)
            {
                Trace.Add("real time cancelled");
            }

            // Reached after both cancellations, while the fixture is being disposed. The task is
            // kept and not awaited, so work itself still completes successfully.
            askedWhileStopping = Wait.NextFrame();
        });
        fixture.Game.Step(3);
        Trace.Clear();

        // The using declaration disposes the fixture again when the test ends, so Dispose has to
        // bear a second call.
        fixture.Dispose();

        Assert.True(work.IsCompletedSuccessfully);
        Assert.True(askedWhileStopping!.IsCanceled);
        // Being the first two lines puts both cancellations ahead of the actor's destroyed line.
        Assert.Equal(["game time cancelled", "real time cancelled"], Trace.Lines.Take(2));
        Assert.Contains("Actor:destroyed", Trace.Lines);
        Assert.Empty(fixture.Log.Problems);
    }

    [Fact]
    public void An_async_void_started_outside_the_frames_and_waiting_when_the_host_stops_still_ends()
    {
        // A test runner waits, at each test's end, for the async void methods begun on its own
        // context: one left waiting on a stopped host's timer held the test for ever.
        using var fixture = new EngineFixture();
        var runner = new RunnerContext();
        var previous = SynchronizationContext.Current;
        // An async void method captures the context current at its start and reports its start and
        // end there, so the runner's context is needed just around the call.
        SynchronizationContext.SetSynchronizationContext(runner);
        try
        {
            WaitASecond();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        fixture.Game.Step(10);
        fixture.Dispose();
        // The cancelled await resumes through a post to the runner's context, so the catch block
        // and the end of the method run here, after the host is gone.
        runner.RunPosted();

        Assert.Equal(0, runner.Outstanding);
        Assert.Equal(["cancelled"], Trace.Lines);

        static async void WaitASecond()
        {
            try
            {
                await Wait.RealSeconds(1);
                Trace.Add("waited");
            }
            catch (OperationCanceledException)
            {
                Trace.Add("cancelled");
            }
        }
    }

    /// <summary>A test runner's context: counts the async void methods begun on it and runs what they post when asked.</summary>
    private sealed class RunnerContext : SynchronizationContext
    {
        private readonly Queue<(SendOrPostCallback Callback, object? State)> _posted = new();

        public int Outstanding { get; private set; }

        public override void OperationStarted() => Outstanding++;

        public override void OperationCompleted() => Outstanding--;

        public override void Post(SendOrPostCallback d, object? state)
        {
            // Posts may come from any thread, so the queue is touched under its own lock.
            lock (_posted)
            {
                _posted.Enqueue((d, state));
            }
        }

        public void RunPosted()
        {
            var previous = Current;
            // Made current while the callbacks run, so that an await inside one posts back here.
            // The loop then picks up that new work too, until the queue is empty.
            SetSynchronizationContext(this);
            try
            {
                while (TryTake(out var work))
                {
                    work.Callback(work.State);
                }
            }
            finally
            {
                SetSynchronizationContext(previous);
            }
        }

        private bool TryTake(out (SendOrPostCallback Callback, object? State) work)
        {
            // The lock covers the taking alone; the callback runs outside it and does not hold up
            // a post from another thread.
            lock (_posted)
            {
                return _posted.TryDequeue(out work);
            }
        }
    }

    private sealed class OnceService(Action action) : IFrameService
    {
        private bool _done;

        public void Tick(DateTime now)
        {
            if (!_done)
            {
                // Set before the call, so an action that throws is not run again in the next tick.
                _done = true;
                action();
            }
        }
    }
}

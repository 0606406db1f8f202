/*
 * Drives an Animator on one GameObject through an empty test host and checks its parameters, its
 * clips and the pose, scale or alpha they write. The usual path is to add a clip bound to a
 * parameter name, set that parameter, advance the host by frames and read the clip's state and the
 * transform. Time passes through Step, RunFor and RunUntil, so setting a parameter does not by
 * itself move a clip. GameTurns plays the part of game code that writes the same transform, and
 * AlphaProbe records what a fade writes.
 */
using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;

namespace Orvane.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Ids worked out once for the class; the tests mix them with the plain names to show that both
    /// reach the same parameter.
    /// </summary>
    private static readonly int _attack = Animator.StringToHash("Attack");
    private static readonly int _dead = Animator.StringToHash("Dead");
    private static readonly int _speed = Animator.StringToHash("Speed");
    /// <summary>
    /// The frame is 1/64 s, as the numbers below show: one step moves a 0.25 s clip by 0.0625. Such
    /// a fraction adds up exactly in binary, so frame counts and clip times can be compared
    /// tightly. The host is started before the GameObject, because field initialisers run in order.
    /// </summary>
    private readonly TestHost _host = EmptyGame.Start(frameDelta: EmptyGame.ExactFrame);
    private readonly GameObject _body = new("Lumberjack");
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = _body.AddComponent<Animator>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Ids_are_stable_per_name_and_reach_the_same_parameter_as_the_name()
    {
        _animator.AddTrigger("Attack");
        _animator.AddBool("Dead");
        _animator.AddFloat("Speed", 0.25f);

        Assert.Equal(_attack, Animator.StringToHash("Attack"));
        // Names are case-sensitive: "attack" is another parameter than "Attack".
        Assert.NotEqual(_attack, Animator.StringToHash("attack"));
        Assert.Equal(0.25f, _animator.GetFloat(_speed));

        _animator.SetBool("Dead", true);
        _animator.SetFloat(_speed, 0.7f);
        _animator.SetTrigger(_attack);

        Assert.True(_animator.GetBool(_dead));
        Assert.Equal(0.7f, _animator.GetFloat("Speed"));
        Assert.True(_animator.IsTriggerSet("Attack"));

        _animator.ResetTrigger("Attack");
        Assert.False(_animator.IsTriggerSet(_attack));
    }

    [Fact]
    public void An_unknown_or_mistyped_parameter_warns_once_and_changes_nothing()
    {
        using var log = new LogLines();
        _animator.AddTrigger("Attack");

        // Six bad calls, two in each round, must give two warnings: one for the missing name and
        // one for the trigger used as a bool.
        for (var i = 0; i < 3; i++)
        {
            _animator.SetBool("Missing", true);
            _animator.SetBool(_attack, true);
        }

        Assert.False(_animator.GetBool("Missing"));
        Assert.False(_animator.IsTriggerSet(_attack));
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains(log.Warnings, w => w.StartsWith("[Animator::SetBool] Parameter \"Missing\" on 'Lumberjack' does not exist", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("\"Attack\"", StringComparison.Ordinal) && w.Contains("is a Trigger, not a Bool", StringComparison.Ordinal));
    }

    [Fact]
    public void A_trigger_plays_its_swing_once_and_is_consumed_when_it_starts()
    {
        // No AddTrigger comes first: adding the clip is enough to make its parameter usable.
        var swing = _animator.AddClip(new SwingClip("Attack", duration: 0.25f) { Axis = Vector3.UnitX, Angle = -90f });
        var finished = 0;
        swing.Finished += _ => finished++;

        _animator.SetTrigger(_attack);
        // A single frame both takes the trigger and moves the clip on, by 1/64 s of 0.25 s, which
        // is 0.0625.
        _host.Step();

        Assert.False(_animator.IsTriggerSet(_attack));
        Assert.Equal(ClipState.Playing, swing.State);
        Assert.Equal(0.0625f, swing.NormalizedTime, 1e-5f);

        // One frame has already been played, so a frame is taken off to land at 0.125 s, the
        // middle of the swing, where the turn is widest. AngleFromRest gives a size without a
        // sign, so -90 reads as 90.
        _host.RunFor(0.125 - EmptyGame.ExactFrame);
        Assert.Equal(90f, AngleFromRest(_body.Transform), 0.5f);

        _host.RunFor(0.5);
        Assert.Equal(ClipState.Finished, swing.State);
        Assert.Equal(1, finished);
        Assert.Equal(0f, AngleFromRest(_body.Transform), 0.01f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_trigger_during_the_swing_restarts_it_or_waits_for_its_end(bool restart, int expectedSwings)
    {
        var swing = _animator.AddClip(new SwingClip("Attack", duration: 0.25f) { RestartOnTrigger = restart });
        var finished = 0;
        swing.Finished += _ => finished++;

        _animator.SetTrigger(_attack);
        // Eight frames bring the swing to 0.5. On the next frame a restarting clip is at 0.0625
        // and has used the second trigger, while a waiting one is at 0.5625 with the trigger still
        // set.
        _host.RunFor(0.125);
        _animator.SetTrigger(_attack);
        _host.Step();

        Assert.Equal(!restart, _animator.IsTriggerSet(_attack));
        Assert.Equal(restart ? 0.0625f : 0.5625f, swing.NormalizedTime, 1e-5f);

        _host.RunFor(1);
        // The swing cut short by a restart does not raise Finished, so restarting counts 1 and
        // waiting counts 2.
        Assert.Equal(expectedSwings, finished);
        Assert.False(_animator.IsTriggerSet(_attack));
    }

    [Fact]
    public void A_fall_plays_while_its_bool_holds_stays_down_and_plays_back_when_released()
    {
        var fall = _animator.AddClip(new FallClip("Dead", duration: 0.5f) { Axis = Vector3.UnitZ, Angle = 90f, Offset = new Vector3(0f, -1f, 0f) });
        // Set after the clip was added, and still the clip works from it: the fall ends at (2, -1,
        // 0), which is this position plus the offset.
        _body.Transform.LocalPosition = new Vector3(2f, 0f, 0f);

        _animator.SetBool(_dead, true);
        _host.RunFor(0.25);
        Assert.Equal(ClipState.Playing, fall.State);
        // A wide range, because the clip's curve is not set here and the angle at half time
        // depends on it.
        Assert.InRange(AngleFromRest(_body.Transform), 1f, 89f);

        _host.RunFor(0.5);
        Assert.Equal(ClipState.Finished, fall.State);
        Assert.Equal(90f, AngleFromRest(_body.Transform), 0.01f);
        Assert.Equal(new Vector3(2f, -1f, 0f), _body.Transform.LocalPosition);

        // Long past the end with the bool still on, the clip must hold its last pose and not start
        // over or return to idle.
        _host.RunFor(2);
        Assert.Equal(ClipState.Finished, fall.State);

        _animator.SetBool(_dead, false);
        // Playing back takes as long as the fall: 0.25 s after the release the clip is at 0.5, and
        // after another 0.25 s it is idle at the start.
        _host.RunFor(0.25);
        Assert.Equal(ClipState.Playing, fall.State);
        Assert.Equal(0.5f, fall.NormalizedTime, 1e-5f);

        _host.RunFor(0.25);
        Assert.Equal(ClipState.Idle, fall.State);
        Assert.Equal(0f, AngleFromRest(_body.Transform), 0.01f);
        AssertClose(new Vector3(2f, 0f, 0f), _body.Transform.LocalPosition);
    }

    [Fact]
    public void A_bool_clip_that_does_not_play_back_snaps_to_its_start()
    {
        var fall = _animator.AddClip(new FallClip("Dead", duration: 0.5f) { ReverseOnRelease = false });
        _animator.SetBool(_dead, true);
        _host.RunFor(1);

        _animator.SetBool(_dead, false);
        // One frame is enough here; with playback the return would take the full 0.5 s.
        _host.Step();

        Assert.Equal(ClipState.Idle, fall.State);
        Assert.Equal(0f, AngleFromRest(_body.Transform), 0.01f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_run_cycle_goes_round_as_fast_as_its_float_says(float speed)
    {
        var run = _animator.AddClip(new RunCycleClip("Speed", duration: 0.5f));

        _animator.SetFloat(_speed, speed);
        _host.RunFor(0.375);

        // 0.375 s at `speed` cycles per 0.5 s, wrapped to one cycle.
        var expected = (0.375f * speed / 0.5f) % 1f;
        // Speed 0.5 gives 0.375, speed 1 gives 0.75, and speed 2 gives 1.5, which wraps to 0.5.
        Assert.Equal(expected, run.NormalizedTime, 1e-4f);
        Assert.Equal(ClipState.Playing, run.State);
        Assert.Equal(1f, run.Weight);
    }

    [Fact]
    public void A_run_cycle_bobs_and_sways_while_running_and_settles_back_at_rest_when_the_float_is_zero()
    {
        var run = _animator.AddClip(new RunCycleClip("Speed", duration: 0.5f) { BobHeight = 0.2f, SwayAngle = 10f });
        _body.Transform.LocalPosition = new Vector3(1f, 0f, 1f);

        _animator.SetFloat(_speed, 1f);
        // 0.125 s is a quarter of the 0.5 s cycle, and the added 0.5 s is one whole cycle that
        // ends at the same point.
        _host.RunFor(0.125 + 0.5);

        // A quarter of the way round: the top of a bob and the widest sway.
        Assert.Equal(0.2f, _body.Transform.LocalPosition.Y, 1e-3f);
        Assert.Equal(10f, AngleFromRest(_body.Transform), 0.1f);

        _animator.SetFloat(_speed, 0f);
        _host.RunFor(0.5);

        Assert.Equal(ClipState.Idle, run.State);
        AssertClose(new Vector3(1f, 0f, 1f), _body.Transform.LocalPosition);
        Assert.Equal(0f, AngleFromRest(_body.Transform), 0.01f);
    }

    [Fact]
    public void A_fade_on_a_bool_reaches_its_end_in_its_duration_and_can_be_waited_for()
    {
        var alpha = new AlphaProbe();
        // The straight curve makes alpha follow time exactly: 1 s of 2 s gives 0.5, and the second
        // left to play is the 64 frames counted below.
        var hide = _animator.AddClip(new FadeClip("HideWindow", alpha, duration: 2f) { From = 1f, To = 0f, Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) });
        // The clip writes its resting value as soon as it is added, before a frame is played.
        Assert.Equal(1f, alpha.Alpha);

        _animator.SetBool("HideWindow", true);
        _host.RunFor(1);
        Assert.Equal(0.5f, alpha.Alpha, 1e-4f);

        var frames = _host.RunUntil(() => hide.IsFinished);
        Assert.Equal(64, frames);
        Assert.Equal(0f, alpha.Alpha);

        // Holding at the end writes nothing more.
        var writes = alpha.Writes;
        _host.RunFor(1);
        Assert.Equal(writes, alpha.Writes);
    }

    [Fact]
    public void A_fade_whose_bool_is_on_by_default_rests_at_its_end_and_comes_in_by_playing_back()
    {
        var alpha = new AlphaProbe();
        // The bool is on before the clip is added, so the clip starts at its end, with alpha 0,
        // without playing there.
        _animator.AddBool("HideWindow", true);
        var hide = _animator.AddClip(new FadeClip("HideWindow", alpha, duration: 0.25f) { From = 1f, To = 0f });
        var finished = 0;
        hide.Finished += _ => finished++;
        Assert.Equal(0f, alpha.Alpha);

        _animator.SetBool("HideWindow", false);
        _host.RunFor(0.125);
        Assert.InRange(alpha.Alpha, 0.3f, 0.7f);
        _host.RunFor(0.25);
        Assert.Equal(1f, alpha.Alpha);

        // Switched off and on again, it is back at rest: hidden.
        _animator.GameObject.SetActive(false);
        // The bool returns to the default given to AddBool, which is true, not to the false set
        // later; that brings alpha back to 0.
        _animator.GameObject.SetActive(true);
        _host.RunFor(0.1);
        Assert.Equal(0f, alpha.Alpha);
        // Neither resting at the end from the start nor playing back raises Finished.
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_scale_clip_shrinks_on_top_of_the_objects_own_scale_and_gives_it_back()
    {
        _body.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        _animator.AddClip(new ScaleClip("Hide", duration: 0.25f) { From = Vector3.One, To = Vector3.Zero });

        _animator.SetBool("Hide", true);
        _host.RunFor(0.5);
        // At zero the transform no longer tells the object's own scale, so the (2, 3, 4) expected
        // back below must have been kept elsewhere.
        Assert.Equal(Vector3.Zero, _body.Transform.LocalScale);

        _animator.SetBool("Hide", false);
        _host.RunFor(0.5);
        AssertClose(new Vector3(2f, 3f, 4f), _body.Transform.LocalScale);
    }

    [Fact]
    public void A_turn_the_game_adds_mid_swing_is_kept_whole_once_the_swing_is_over()
    {
        var game = _body.AddComponent<GameTurns>();
        _animator.AddClip(new SwingClip("Attack", duration: 0.25f) { Axis = Vector3.UnitX, Angle = -60f });
        _animator.AddClip(new RunCycleClip("Speed", duration: 0.5f));
        _animator.SetFloat(_speed, 1f);
        _animator.SetTrigger(_attack);
        // Half of the 0.25 s swing, so the yaw arrives while the clip's own turn is on the
        // transform.
        _host.RunFor(0.125);

        // A tap to the other side turns the lumberjack round by adding to his angles, mid-swing.
        game.AddYaw = 180f;
        _host.Step();
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.True(AngleBetween(expected, _body.Transform.LocalRotation) > 20f, "The swing still shows on the new heading.");

        _animator.SetFloat(_speed, 0f);
        _host.RunFor(1);

        // What the clips added must be taken off again without the yaw going with it. Restoring
        // the rotation from before the swing would fail by 180 degrees.
        Assert.Equal(0f, AngleBetween(expected, _body.Transform.LocalRotation), 0.05f);
        AssertClose(Vector3.Zero, _body.Transform.LocalPosition);
    }

    [Fact]
    public void A_heading_the_game_sets_every_frame_carries_the_sway_on_top_and_is_left_exact()
    {
        var game = _body.AddComponent<GameTurns>();
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        // Written again in each frame, replacing the whole rotation. The sway must therefore be
        // laid on the new value each time, not pile up, and it is measured from this heading.
        game.SetRotation = heading;
        _animator.AddClip(new RunCycleClip("Speed", duration: 0.5f) { SwayAngle = 10f });
        _animator.SetFloat(_speed, 1f);

        _host.RunFor(0.125 + 0.5);
        Assert.Equal(10f, AngleBetween(heading, _body.Transform.LocalRotation), 0.1f);

        _animator.SetFloat(_speed, 0f);
        _host.RunFor(0.5);
        // Compared without a tolerance: once the run has settled, the clip must not leave even a
        // rounding error on the heading.
        Assert.Equal(heading, _body.Transform.LocalRotation);
    }

    [Fact]
    public void Deactivating_the_object_puts_parameters_and_clips_back_to_their_start()
    {
        var hide = _animator.AddClip(new FallClip("Hide", duration: 0.25f));
        _animator.SetBool("Hide", true);
        _host.RunFor(0.5);
        Assert.True(hide.IsFinished);

        _body.SetActive(false);
        // Checked with no frame in between, so the reset happens inside SetActive(false).
        Assert.False(_animator.GetBool("Hide"));
        Assert.Equal(ClipState.Idle, hide.State);
        Assert.Equal(0f, AngleFromRest(_body.Transform), 0.01f);

        _body.SetActive(true);
        // Had the bool stayed on, the fall would start again in this time.
        _host.RunFor(0.5);
        Assert.Equal(ClipState.Idle, hide.State);
    }

    private static float AngleFromRest(Transform t) => AngleBetween(Quaternion.Identity, t.LocalRotation);

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. Rounding can push it just above 1, where Acos gives NaN, hence the cap. For a
        // quarter turn the dot is about 0.7071, Acos gives 45 degrees, and doubling gives 90.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>
    /// Allows a distance under 0.0001, for vectors that come back through float arithmetic.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    /// <summary>Game code turning the node inside the frame, as views do.</summary>
    private sealed class GameTurns : Component
    {
        public float AddYaw { get; set; }

        /// <summary>
        /// Null leaves the rotation alone. A value stays in force and is written in each frame,
        /// unlike AddYaw, which is used up.
        /// </summary>
        public Quaternion? SetRotation { get; set; }

        protected internal override void OnFrame()
        {
            if (AddYaw != 0f)
            {
                Transform.LocalEulerAngles += new Vector3(0f, AddYaw, 0f);
                // Cleared so that the yaw is added in one frame and not again in the next.
                AddYaw = 0f;
            }

            if (SetRotation is { } rotation)
            {
                Transform.LocalRotation = rotation;
            }
        }
    }

    private sealed class AlphaProbe : IAlphaTarget
    {
        /// <summary>
        /// Outside the 0 to 1 range of the fades, so the checks made right after AddClip cannot
        /// pass unless the clip has written.
        /// </summary>
        private float _alpha = -1f;

        public int Writes { get; private set; }

        public float Alpha
        {
            get => _alpha;
            set
            {
                _alpha = value;
                Writes++;
            }
        }
    }
}

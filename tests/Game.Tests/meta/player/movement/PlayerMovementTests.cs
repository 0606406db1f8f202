/*
 * Checks the way from a finger, key, stick or D-pad to the lumberjack's speed, on an empty game
 * with real physics. MovementKeys and CircleMovementPlayer turn devices into an input vector, and
 * PlayerMovement turns that vector into a push on the body. The speed tests take one input, hold
 * it in SettledSpeed until the speed is steady and compare directions with each other, so they do
 * not depend on an exact speed. One host is shared by the helpers of a test, so each releases its
 * keys, stick or body before it returns.
 */
using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using Orvane.Game.Controls;
using Orvane.Meta.Player.Movement;
using Orvane.Meta.Player.Movement.View;
using Orvane.Testing;

namespace Orvane.Tests.Meta.Player.Movement;

public sealed class PlayerMovementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each case has its own host. A
    /// frame lasts 0.02 s.
    /// </summary>
    private readonly TestHost _host = new(new EmptyGame(), frameDelta: 0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The input is divided by 1 - sensitivity: 0.3 / 0.8 = 0.375 stands and 0.35 / 0.8 = 0.4375
    /// walks, so the threshold lies between them. The diagonal (0.5, 0.5) has length 0.7071 and
    /// gives 0.8839. A NaN counts as no input and must not reach the body, where it would spoil the
    /// velocity for good.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 0.2f, 0f)] // 0.375 after scaling: below the threshold, he stands
    [InlineData(0.35f, 0f, 0.2f, 0.4375f)] // 0.4375: he walks
    [InlineData(0.85f, 0.1f, 0.2f, 1f)] // a component past 0.8 saturates to length 1
    [InlineData(0.5f, 0.5f, 0.2f, 0.8838835f)]
    [InlineData(0f, 0f, 1f, 0f)] // full sensitivity: no 0/0
    [InlineData(0.1f, 0f, 1f, 1f)] // full sensitivity: any push is a full one
    [InlineData(float.NaN, 0.5f, 0.2f, 0f)]
    public void Input_becomes_a_push_with_the_speed_parameter_it_reports(float x, float y, float sensitivity, float expectedSpeed)
    {
        var (movement, body, animator) = Lumberjack(sensitivity);

        movement.Move(new Vector2(x, y));
        _host.Step();

        Assert.Equal(expectedSpeed, animator.GetFloat(PlayerMovement.Speed), 1e-4f);
        Assert.True(float.IsFinite(body.Velocity.X) && float.IsFinite(body.Velocity.Z));
        if (expectedSpeed == 0f)
        {
            Assert.Equal(Vector3.Zero, body.Velocity);
        }
        else
        {
            // Camera heading 0 looks along +Z: right on the screen is world -X.
            var direction = Vector3.Normalize(movement.ToWorld(new Vector2(x, y)));
            // Normalised vectors with a dot product above 0.999 are less than 3 degrees apart.
            Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), direction) > 0.999f, $"velocity {body.Velocity} along {direction}");
        }
    }

    [Fact]
    public void He_turns_towards_the_way_he_walks_and_stops_pushing_at_zero_input()
    {
        var (movement, body, _) = Lumberjack(0.2f);

        // Ten frames are 0.2 s, in which he has to pick up speed and finish his turn.
        for (var i = 0; i < 10; i++)
        {
            movement.Move(new Vector2(0f, 1f));
            _host.Step();
        }

        Assert.True(body.Velocity.Z > 0.5f);
        Assert.True(Vector3.Dot(movement.Character!.Forward, Vector3.UnitZ) > 0.999f);
        // Taken before the zero input, as the one frame that follows already has to show a loss of
        // speed.
        var speed = body.Velocity.Length();
        movement.Move(Vector2.Zero);
        _host.Step();
        Assert.True(body.Velocity.Length() < speed, "the damping slows him once nothing pushes");
    }

    /// <summary>
    /// Distances are in reaches (Diff, 170 units). Inside the rim Delta keeps the finger's
    /// direction and its length is the square of the share: 0.5 gives 0.25. For the first case the
    /// finger goes from x 300 to 810, the ring follows to 640 and the handle stays one reach from
    /// its centre.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 2f, 0f, 1f, 0f)] // three reaches right: the ring follows two, the handle sits on the rim
    [InlineData(0.5f, 0f, 0f, 0f, 0.25f, 0f)] // half way: the square of the share
    [InlineData(0.70710677f, 0.70710677f, 0f, 0f, 0.70710677f, 0.70710677f)] // diagonal rim: length 1, as straight
    [InlineData(0.35355338f, 0.35355338f, 0f, 0f, 0.17677669f, 0.17677669f)] // diagonal half way: length 0.25, as straight
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void The_handle_follows_the_finger_and_the_ring_is_dragged_past_its_rim(float dx, float dy, float ringX, float ringY, float deltaX, float deltaY)
    {
        var circle = Joystick(out var ring, out var handle);
        var start = new Vector2(300f, 300f);
        circle.SetStartPosition(start);
        var diff = circle.Diff;

        circle.SetPosition(start + (new Vector2(dx, dy) * diff));

        Assert.Equal(170f, diff);
        Assert.Equal(start + (new Vector2(ringX, ringY) * diff), ring.AnchoredPosition);
        Assert.Equal(new Vector2(deltaX, deltaY), circle.Delta, new Vector2Comparer(1e-4f));
        // The handle's position is relative to the ring's centre, so its length is the distance
        // from there.
        Assert.True(handle.AnchoredPosition.Length() <= diff + 1e-3f);
    }

    /// <summary>
    /// Each row has a name for the failure message, the keys of a straight walk and the keys of a
    /// diagonal one. Two rows use arrow keys and one mixes them with letters, so both sets have to
    /// add up to one direction.
    /// </summary>
    public static TheoryData<string, Key[], Key[]> KeyWalks => new()
    {
        { "W + Right", [Key.D], [Key.W, Key.Right] },
        { "A + S", [Key.A], [Key.A, Key.S] },
        { "Up + Left", [Key.Up], [Key.Up, Key.Left] },
    };

    [Theory]
    [MemberData(nameof(KeyWalks))]
    public void Two_keys_walk_no_faster_than_one(string name, Key[] straight, Key[] diagonal)
    {
        var alone = SettledSpeed(() => WithKeys(straight, () => MovementKeys.Read(GameControls.Current)));
        var together = SettledSpeed(() => WithKeys(diagonal, () => MovementKeys.Read(GameControls.Current)));

        // Without this check two walks that both stand still would count as equally fast.
        Assert.True(alone > 1f, $"{name}: one key walks ({alone})");
        Assert.Equal(alone, together, alone * 0.01f);
    }

    /// <summary>
    /// Reach is the finger's distance in rims. The push is scaled up after the squaring, so a limit
    /// set on each axis instead of on the length would make slanted walks faster or slower than
    /// straight ones.
    /// </summary>
    [Theory]
    [InlineData(1f, 45f)] // the rim on the diagonal
    [InlineData(1f, 30f)]
    [InlineData(0.95f, 45f)] // just inside the rim, where the push is not yet clamped
    [InlineData(0.95f, 20f)]
    [InlineData(0.8f, 60f)]
    [InlineData(3f, 45f)] // dragged past the rim: the ring follows
    public void The_joystick_walks_as_fast_in_any_direction_as_straight(float reach, float degrees)
    {
        var straight = SettledSpeed(() => JoystickInput(reach, 0f));
        var slanted = SettledSpeed(() => JoystickInput(reach, degrees));

        Assert.True(straight > 1f, $"reach {reach} walks ({straight})");
        Assert.Equal(straight, slanted, straight * 0.01f);
    }

    [Theory]
    [InlineData(1f, 45f)] // full tilt on the diagonal: the square's corner is clamped to the rim
    [InlineData(1f, 30f)]
    [InlineData(0.8f, 60f)]
    [InlineData(0.5f, 45f)]
    public void The_stick_walks_as_fast_on_a_diagonal_as_straight_and_at_full_tilt_as_the_keys(float reach, float degrees)
    {
        var angle = degrees * (MathF.PI / 180f);
        var lean = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;

        var straight = SettledSpeed(() => WithStick(new Vector2(reach, 0f)));
        // At full tilt the stick is fed a corner of the square, (1, 1) for both angles, as a pad
        // may report it. Below that the lean is passed on as it is.
        var slanted = SettledSpeed(() => WithStick(reach >= 1f ? new Vector2(MathF.Sign(lean.X), MathF.Sign(lean.Y)) : lean));

        Assert.True(straight > 1f, $"reach {reach} walks ({straight})");
        Assert.Equal(straight, slanted, straight * 0.01f);
        if (reach >= 1f)
        {
            // A stick pushed all the way has to match a held key, not just another stick
            // direction.
            var keys = SettledSpeed(() => WithKeys([Key.D], () => MovementKeys.Read(GameControls.Current)));
            Assert.Equal(keys, slanted, keys * 0.01f);
        }
    }

    /// <summary>
    /// The second case has length 0.283, which scales to 0.354 and is also under the threshold. The
    /// speed is compared with exactly 0, since a body that was never pushed has nothing to lose.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)] // 0.375 after the walk's scaling: below its threshold, as the joystick's
    [InlineData(0.2f, 0.2f)]
    public void A_stick_leant_inside_the_walks_dead_zone_stands_still(float x, float y) =>
        Assert.Equal(0f, SettledSpeed(() => WithStick(new Vector2(x, y))));

    /// <summary>
    /// The W key gives the reference speed, so the D-pad is tied to the keys as well as to itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { PadButton.DpadUp }, new[] { PadButton.DpadUp, PadButton.DpadRight })]
    [InlineData(new[] { PadButton.DpadLeft }, new[] { PadButton.DpadLeft, PadButton.DpadDown })]
    public void The_d_pad_walks_as_the_keys_do_no_faster_on_a_diagonal(PadButton[] straight, PadButton[] diagonal)
    {
        var alone = SettledSpeed(() => WithPad(straight));
        var together = SettledSpeed(() => WithPad(diagonal));
        var key = SettledSpeed(() => WithKeys([Key.W], () => MovementKeys.Read(GameControls.Current)));

        Assert.Equal(key, alone, key * 0.01f);
        Assert.Equal(alone, together, alone * 0.01f);
    }

    /// <summary>
    /// A lean of (0.1, 0.1) is dropped, (0, -0.6) passes unchanged and (1, 1), of length 1.414, is
    /// shortened to length 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)] // a resting stick's drift is no input
    [InlineData(0f, -0.6f, 0f, -0.6f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    public void The_stick_reads_as_a_push_up_to_length_one_and_a_drift_as_none(float x, float y, float expectedX, float expectedY)
    {
        var read = WithStick(new Vector2(x, y));
        Assert.Equal(new Vector2(expectedX, expectedY), read, new Vector2Comparer(1e-5f));
    }

    [Fact]
    public void Keys_win_over_the_stick_and_a_pad_pulled_out_stops_its_walk()
    {
        // The stick stays leant for the whole first half, so its value has to come back as soon as
        // W is released.
        _host.MoveStick(0.7f, 0f);
        _host.KeyDown(Key.W);
        _host.Step();
        Assert.Equal(new Vector2(0f, 1f), MovementKeys.Read(GameControls.Current));
        _host.KeyUp(Key.W);
        _host.Step();
        Assert.Equal(new Vector2(0.7f, 0f), MovementKeys.Read(GameControls.Current));

        // The D-pad button is never released and the stick is still leant when the pad goes, so
        // the zero read afterwards shows that unplugging drops both.
        _host.PadDown(PadButton.DpadDown);
        _host.PlugPad(false);
        _host.Step();
        Assert.Equal(Vector2.Zero, MovementKeys.Read(GameControls.Current));
    }

    /// <summary>
    /// The input is read while the stick is leant; the stick is then centred and another frame run,
    /// so that the next reading starts from rest.
    /// </summary>
    private Vector2 WithStick(Vector2 stick)
    {
        _host.MoveStick(stick.X, stick.Y);
        _host.Step();
        var input = MovementKeys.Read(GameControls.Current);
        _host.MoveStick(0f, 0f);
        _host.Step();
        return input;
    }

    /// <summary>
    /// All buttons go down before the one frame that is read, so they count as pressed together.
    /// </summary>
    private Vector2 WithPad(PadButton[] buttons)
    {
        foreach (var button in buttons)
        {
            _host.PadDown(button);
        }

        _host.Step();
        var input = MovementKeys.Read(GameControls.Current);
        foreach (var button in buttons)
        {
            _host.PadUp(button);
        }

        _host.Step();
        return input;
    }

    /// <summary>
    /// The read is passed in as a function because it has to run between the press and the release.
    /// </summary>
    private Vector2 WithKeys(Key[] keys, Func<Vector2> read)
    {
        foreach (var key in keys)
        {
            _host.KeyDown(key);
        }

        _host.Step();
        var input = read();
        foreach (var key in keys)
        {
            _host.KeyUp(key);
        }

        _host.Step();
        return input;
    }

    /// <summary>The input the control system hands on for a handle at <paramref name="reach"/> rims from the centre.</summary>
    private static Vector2 JoystickInput(float reach, float degrees)
    {
        var circle = Joystick(out _, out _);
        var start = new Vector2(300f, 300f);
        circle.SetStartPosition(start);
        var angle = degrees * (MathF.PI / 180f);
        circle.SetPosition(start + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach * circle.Diff));
        var input = circle.Delta;
        // Only an input longer than 1 is normalised; a shorter one keeps its length, which sets
        // the walking speed.
        return input.Length() > 1f ? PlayerMovement.Normalise(input) : input;
    }

    /// <summary>His speed once the push and the damping balance, for a steady input.</summary>
    private float SettledSpeed(Func<Vector2> input)
    {
        // The input is taken before the lumberjack is made, because taking it may run frames of
        // the host. It is read once and then held for the whole walk.
        var delta = input();
        var (movement, body, _) = Lumberjack(0.2f);
        // 200 frames are 4 s, long against a damping of 8 per second, so the speed has levelled
        // out by then.
        for (var i = 0; i < 200; i++)
        {
            movement.Move(delta);
            _host.Step();
        }

        var speed = new Vector2(body.Velocity.X, body.Velocity.Z).Length();
        // Removed at once, as the next walk puts a new lumberjack with a collider at the same
        // place and the two would push each other.
        EngineObject.DestroyImmediate(movement.GameObject);
        return speed;
    }

    /// <summary>
    /// Builds the smallest body that can walk. There is no ground, so gravity is off, and rotation
    /// is frozen so that only the child model turns. The fields are set before the first frame
    /// runs, and he is returned after it.
    /// </summary>
    private (PlayerMovement Movement, Rigidbody Body, Animator Animator) Lumberjack(float sensitivity)
    {
        var go = new GameObject("Lumberjack");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.LinearDamping = 8f;
        body.FreezeRotation = true;
        go.AddComponent<SphereCollider>();
        var model = new GameObject("Model", go.Transform);
        var animator = model.AddComponent<Animator>();
        // The animator has to know the parameter before the movement reports to it; the name must
        // match the one behind PlayerMovement.Speed.
        animator.AddFloat("Speed");
        var movement = go.AddComponent<PlayerMovement>();
        movement.Body = body;
        movement.Character = model.Transform;
        movement.Animator = animator;
        movement.Sensitivity = sensitivity;
        _host.Step();
        return (movement, body, animator);
    }

    /// <summary>
    /// Ring and Handle are placed and assigned before Init is called. With the sizes used here Diff
    /// comes out at 170, which the handle test asserts, so changing them breaks it.
    /// </summary>
    private static CircleMovementPlayer Joystick(out Engine.Ui.RectTransform ring, out Engine.Ui.RectTransform handle)
    {
        var canvas = Engine.Ui.Canvas.Create("UI");
        ring = Engine.Ui.RectTransform.Create("Ring", canvas.RectTransform);
        ring.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540f, 380f), new Vector2(300f, 300f));
        handle = Engine.Ui.RectTransform.Create("Handle", ring);
        handle.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        var circle = ring.GameObject.AddComponent<CircleMovementPlayer>();
        circle.Ring = ring;
        circle.Handle = handle;
        circle.Init();
        return circle;
    }

    /// <summary>
    /// Compares each component on its own within the tolerance. The constant hash is needed because
    /// two vectors that count as equal must have equal hashes, even if their bits differ.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }
}

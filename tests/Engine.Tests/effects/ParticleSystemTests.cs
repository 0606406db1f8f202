/*
 * Checks how a particle system emits, places, ages and clears its particles inside a running game.
 * Each test builds its system with Emitter, then takes one of two paths: it steps the host so that
 * bursts and rates fire on virtual time, or it calls Emit to get particles at once, with no frame
 * run. The outcome is read from ParticleCount, Particles and the state flags. Counts driven by
 * time are compared exactly, while tests of random placement use tolerances and ranges wide enough
 * for chance.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Effects;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Tests.Effects;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Tests multiply this length by whole step counts and compare without tolerance: 32 frames
    /// have to make exactly half a second for the NormalizedAge check below. A length that rounds
    /// in binary would break such equalities.
    /// </summary>
    private const float Frame = EmptyGame.ExactFrame;
    /// <summary>
    /// Not readonly, because the rate test swaps in a host with another frame length. xUnit makes a
    /// new instance of the class for each test case, so a case starts with its own host and Dispose
    /// ends whichever one is current.
    /// </summary>
    private TestHost _host = EmptyGame.Start(frameDelta: Frame);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first step covers time 0, so a burst at 0 has fired even when nothing more is run. In
    /// the third case a further 0.25 s brings in the second burst: 5 + 7 = 12. The last case adds
    /// the later burst first, and only the 6 due at 0.1 s have come out by 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 0f, 0, 0.0, 10)]
    [InlineData(0f, 5, 0.25f, 7, 0.0, 5)]
    [InlineData(0f, 5, 0.25f, 7, 0.25, 12)]
    [InlineData(0.5f, 4, 0.1f, 6, 0.2, 6)]
    public void Bursts_emit_their_counts_at_their_times(float time1, int count1, float time2, int count2, double after, int expected)
    {
        var system = Emitter(looping: false, duration: 1f);
        system.AddBurst(time1, count1);
        system.AddBurst(time2, count2);

        _host.Step();
        _host.RunFor(after);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Theory]
    [InlineData(1f / 64f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void Rate_emission_follows_virtual_time_whatever_the_frame_length(float frameDelta)
    {
        // The host started by the field initialiser has to go before another takes its place,
        // since Dispose ends only the one the field holds at the end.
        _host.Dispose();
        _host = EmptyGame.Start(frameDelta: frameDelta);
        var system = Emitter(looping: true, duration: 0.5f);
        system.RateOverTime = 30f;

        _host.Step();
        var first = system.ParticleCount;
        // Together with the first step this makes 2 s, so 30 per second gives 60. The first frame
        // alone yields 0, 1 or 3 whole particles for the three lengths; the fractions must carry
        // over from frame to frame, and across the four 0.5 s cycles, for the total to come out.
        _host.RunFor(2 - frameDelta);

        Assert.Equal((int)(30f * frameDelta), first);
        Assert.Equal(60, system.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_one_shot_then_stops_playing()
    {
        var system = Emitter(looping: false, duration: 0.25f);
        system.StartLifetime = 0.5f;
        system.AddBurst(0f, 10);

        // The first step emits the burst at age 0 and the next 31 bring it to 31/64 s, one frame
        // short of its lifetime. Emission ended at 0.25 s, yet the system counts as playing while
        // particles live. The step after this reaches 0.5 s and ends both.
        _host.Step(1 + 31);
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);

        _host.Step();
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void A_full_system_drops_new_particles_until_old_ones_die()
    {
        var system = Emitter(looping: true, duration: 1f);
        // The burst of 20 is cut to the 8 free places. While those 8 live, the particles due from
        // the rate are dropped too, so the count stays level.
        system.Capacity = 8;
        system.StartLifetime = 0.25f;
        system.AddBurst(0f, 20);
        system.RateOverTime = 64f;

        _host.Step();
        Assert.Equal(8, system.ParticleCount);

        _host.RunFor(0.125);
        Assert.Equal(8, system.ParticleCount);

        // The burst's particles die at 0.25 s; the steady rate alone keeps 16 alive, capped at 8.
        _host.RunFor(0.5);
        Assert.Equal(8, system.ParticleCount);
        // The count is 8 both before and after the burst dies, so only the ages prove that the old
        // particles were replaced.
        Assert.All(system.Particles.ToArray(), p => Assert.True(p.Age < 0.25f));
    }

    [Fact]
    public void Restart_clears_and_plays_the_cycle_again_from_its_start()
    {
        var system = Emitter(looping: false, duration: 0.25f);
        system.AddBurst(0f, 5);
        _host.RunFor(0.5);
        Assert.False(system.IsEmitting);

        // Restart empties the system at once, but the burst waits for the next frame. CycleTime is
        // then exactly one frame, which shows that the clock went back to zero and did not run on
        // from 0.5 s.
        system.Restart();
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);

        _host.Step();
        Assert.Equal(5, system.ParticleCount);
        Assert.Equal(Frame, system.CycleTime);
    }

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 3)]
    public void A_looping_system_bursts_every_cycle_and_a_one_shot_only_once(bool looping, int expected)
    {
        var system = Emitter(looping, duration: 0.25f);
        system.AddBurst(0f, 3);

        // The extra frame lets the burst at 1 s fire. Cycles of 0.25 s begin at 0, 0.25, 0.5, 0.75
        // and 1 s, so the looping system bursts five times: 5 × 3 = 15.
        _host.RunFor(1 + Frame);

        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(looping, system.IsEmitting);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sphere_emits_from_inside_the_ball_or_from_its_shell_outwards(bool shell)
    {
        var system = Emitter(looping: false, duration: 1f);
        system.Transform.Position = new Vector3(3f, 1f, -2f);
        system.Shape = EmissionShape.Sphere;
        system.Radius = 0.75f;
        system.EmitFromShell = shell;
        system.StartSpeed = 2f;
        // Capacity matches the number emitted, so that none is dropped and the share counted below
        // is out of 500.
        system.Capacity = 500;

        system.Emit(500);

        var centre = system.Transform.Position;
        var inner = 0;
        foreach (var p in system.Particles)
        {
            var offset = p.Position - centre;
            var distance = offset.Length();
            Assert.True(distance <= 0.75f + 1e-4f, $"{p.Position} is {distance} from the centre.");
            if (shell)
            {
                Assert.Equal(0.75f, distance, 1e-4f);
            }

            if (distance < 0.6f)
            {
                inner++;
            }

            // The dot product with the outward direction equals the speed of 2 only if the
            // velocity points straight away from the centre.
            Assert.Equal(2f, Vector3.Dot(p.Velocity, Vector3.Normalize(offset)), 1e-3f);
        }

        // Inside the ball: about (0.6 / 0.75)³ ≈ 51 % lie within 0.6 when spread by volume.
        if (!shell)
        {
            // The expected count is about 256. Points spread evenly by radius instead of by volume
            // would put 0.6 / 0.75 = 80 %, or about 400, inside and fail.
            Assert.InRange(inner, 200, 310);
        }
    }

    [Fact]
    public void A_mesh_emits_from_its_scaled_surface_spread_by_area_along_the_face_normals()
    {
        var system = Emitter(looping: false, duration: 1f);
        system.Transform.Position = new Vector3(0f, 2f, 5f);
        system.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        system.Shape = EmissionShape.Mesh;
        system.ShapeMesh = PrimitiveMesh.Cube;
        system.ShapeScale = new Vector3(4f, 1f, 1f);
        system.Capacity = 4000;

        system.Emit(4000);

        var onEnds = 0;
        foreach (var p in system.Particles)
        {
            var local = system.Transform.InverseTransformPoint(p.Position);
            // In the emitter's own space the scaled cube reaches 2 along X and 0.5 along Y and Z.
            // Dividing by those and taking the largest gives 1 on the surface, less inside and
            // more outside.
            var extent = MathF.Max(MathF.Abs(local.X) / 2f, MathF.Max(MathF.Abs(local.Y) / 0.5f, MathF.Abs(local.Z) / 0.5f));
            Assert.Equal(1f, extent, 1e-3f);
            var along = system.Transform.InverseTransformDirection(p.Velocity);
            Assert.Equal(1f, along.Length(), 1e-3f);
            // Velocity follows the face normal, so a direction almost wholly along X identifies a
            // point from one of the two ends. Choosing a face without regard to area would send a
            // third of the points there, about 1333.
            if (MathF.Abs(along.X) > 0.999f)
            {
                // Leaving an end face: the point lies on that face.
                onEnds++;
                Assert.Equal(2f * MathF.Sign(along.X), local.X, 1e-3f);
            }
        }

        // The two 1 × 1 ends are 2 of the box's 18 square units: about 444 of 4000 points.
        Assert.InRange(onEnds, 364, 524);
    }

    [Fact]
    public void An_effect_placed_on_a_model_emits_from_that_models_surface()
    {
        var house = new GameObject("House");
        house.Transform.Position = new Vector3(4f, 1f, -3f);
        house.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        house.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var model = house.AddComponent<MeshRenderer>();
        model.Mesh = PrimitiveMesh.Cube;
        var system = Emitter(looping: false, duration: 1f);
        // The effect has a scale unlike the model's, so the test fails if that scale leaks into
        // the emitted shape. Seen from the house, whose inverse transform removes its 2 × 3 × 4
        // scale, the surface must lie at 0.5.
        system.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        system.Transform.SetPositionAndRotation(house.Transform.Position, house.Transform.Rotation);

        system.UseShapeOf(model);
        system.Emit(100);

        foreach (var p in system.Particles)
        {
            var local = house.Transform.InverseTransformPoint(p.Position);
            var extent = MathF.Max(MathF.Abs(local.X), MathF.Max(MathF.Abs(local.Y), MathF.Abs(local.Z)));
            Assert.Equal(0.5f, extent, 1e-3f);
        }
    }

    [Fact]
    public void An_effect_placed_on_a_merged_model_emits_from_the_merged_surface_not_a_unit_cube()
    {
        // Two posts four units apart, merged: the state of a house as the location builds it.
        var state = new GameObject("State");
        for (var side = -1; side <= 1; side += 2)
        {
            var post = new GameObject("Post", state.Transform).AddComponent<MeshRenderer>();
            post.Mesh = PrimitiveMesh.Cube;
            post.Transform.LocalPosition = new Vector3(side * 2f, 0f, 0f);
        }

        StaticMeshMerge.Merge(state);
        // Merge leaves the combined renderer on the last child of the root, after the two posts.
        var merged = state.Transform.GetChild(state.Transform.ChildCount - 1).GameObject.GetComponent<MeshRenderer>()!;
        var system = Emitter(looping: false, duration: 1f);

        system.UseShapeOf(merged);
        system.Emit(100);

        foreach (var p in system.Particles)
        {
            // Posts centred at −2 and 2 cover 1.5 to 2.5 on either side. A unit cube at the origin
            // would give values of at most 0.5.
            Assert.InRange(MathF.Abs(p.Position.X), 1.5f - 1e-3f, 2.5f + 1e-3f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var system = Emitter(looping: false, duration: 1f);
        system.Shape = EmissionShape.Sphere;
        system.StartSpeed = new FloatRange(1f, 3f);
        system.StartSize = new FloatRange(0.05f, 0.2f);
        system.StartLifetime = new FloatRange(0.5f, 1.5f);

        // Clear comes first so that the array holds only this run's 50 particles, and the seed is
        // set right before Emit so that no other draw comes between. The ranges above make speed,
        // size and lifetime depend on the generator as well as position.
        Particle[] Run(int seed)
        {
            system.Clear();
            GameRandom.Seed(seed);
            system.Emit(50);
            return system.Particles.ToArray();
        }

        var first = Run(99);
        Assert.Equal(first, Run(99));
        Assert.NotEqual(first, Run(100));
    }

    [Fact]
    public void Gravity_size_and_colour_follow_the_particles_age()
    {
        var system = Emitter(looping: false, duration: 1f);
        system.StartSpeed = 0f;
        system.StartLifetime = 1f;
        system.StartSize = 1f;
        system.EndSizeScale = 0f;
        system.StartColor = new Rgba(0f, 0f, 0f, 1f);
        system.EndColor = new Rgba(1f, 0.5f, 1f, 0f);
        system.Gravity = new Vector3(0f, -8f, 0f);
        system.AddBurst(0f, 1);

        // One step emits the particle at age 0 and 32 more bring it to 0.5 s, half its lifetime.
        // Gravity then gives −8 × 0.5 = −4, and size and colour stand midway between their start
        // and end values.
        _host.Step(1 + 32);

        var p = system.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge);
        Assert.Equal(-4f, p.Velocity.Y, 1e-4f);
        // The exact fall is ½ × 8 × 0.5² = 1. The looser bound allows for the error of moving in
        // discrete steps.
        Assert.True(p.Position.Y < -0.9f);
        Assert.Equal(0.5f, system.SizeOf(p), 1e-5f);
        Assert.Equal(new Rgba(0.5f, 0.25f, 0.5f, 0.5f), system.ColorOf(p));
    }

    [Fact]
    public void Hiding_the_effect_clears_it_and_showing_it_again_starts_it_afresh()
    {
        var system = Emitter(looping: false, duration: 0.25f);
        system.AddBurst(0f, 6);
        var render = EngineRuntime.Current.Render;
        _host.RunFor(0.5);
        Assert.Equal(1, render.ParticleSystemCount);

        // Deactivating takes effect without a step: the particles go and the renderer drops the
        // system. Once active again the one-shot plays its burst anew, although its cycle had
        // already run out.
        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, render.ParticleSystemCount);

        system.GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(6, system.ParticleCount);
        Assert.Same(system, render.GetParticleSystem(0));

        EngineObject.Destroy(system.GameObject);
        _host.Step();
        Assert.Equal(0, render.ParticleSystemCount);
    }

    [Fact]
    public void Bad_settings_log_one_error_each_and_keep_a_safe_value()
    {
        using var log = new LogLines();
        var system = Emitter(looping: true, duration: 1f);

        // A refused value need not leave the previous one: Duration was 1 and ends at 0.01, while
        // the burst at NaN is not added at all. Each of the four assignments logs one error.
        system.Capacity = 0;
        system.Duration = -1f;
        system.AddBurst(float.NaN, 3);
        system.ShapeMesh = (PrimitiveMesh)99;

        Assert.Equal(128, system.Capacity);
        Assert.Equal(0.01f, system.Duration);
        Assert.Equal(0, system.BurstCount);
        Assert.Equal(PrimitiveMesh.Cube, system.ShapeMesh);
        Assert.Equal(4, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.StartsWith("[ParticleSystem::", e, StringComparison.Ordinal));
    }

    /// <summary>
    /// A lifetime of 100 s outlasts the runs here, so ParticleCount equals the number emitted
    /// unless a test sets a shorter lifetime or a capacity that cuts it.
    /// </summary>
    private static ParticleSystem Emitter(bool looping, float duration)
    {
        var system = new GameObject("Chips").AddComponent<ParticleSystem>();
        system.Looping = looping;
        system.Duration = duration;
        system.StartLifetime = 100f;
        return system;
    }
}

/*
 * Times single physics steps and a raycast in a scene built in code once the host has started on
 * an empty one. Setup takes the physics world from the running engine, fills it, then calls Step
 * 2,000 times; from there the world is stepped directly and the host runs no further frames. The
 * player body and _direction carry over between calls, so each step continues the sweep where the
 * last one ended, while the raycast only reads positions.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Physics;

namespace Orvane.Engine.Benchmarks;

/// <summary>
/// A location's worth of physics: 100 static colliders (ground, houses, trunks), 20 interaction
/// triggers along the path and one upright capsule pushed back and forth through them, so each
/// step moves a body, resolves its contacts and reports enters and exits. The goal is 0 B per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private string _folder = "";
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private Rigidbody _player = null!;
    private Transform _camera = null!;
    private float _direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder, seed: 1, frameDelta: Time.FixedDelta);
        _host.Start(new GameStartup("Location", content => content.RegisterScene("Location", _ => { })));
        _host.RunFrame();
        _physics = EngineRuntime.Current.Physics;

        // The ground's top face is at y = 0 (centre -0.5, height 1), so the boxes of height 2
        // centred at y = 1 stand exactly on it.
        Solid("Ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        for (var i = 0; i < 99; i++)
        {
            // Two rows of scenery either side of the path, the capsule's and the camera's.
            var side = i % 2 == 0 ? -1f : 1f;
            // Integer division gives each pair one x: 0 and 1 share -30, 2 and 3 share -28.75, and
            // 98 stands alone at 31.25.
            var x = -30f + ((i / 2) * 1.25f);
            Solid("Scenery" + i, new Vector3(x, 1, side * (3f + (i % 3))), new Vector3(1, 2, 1));
        }

        for (var i = 0; i < 20; i++)
        {
            var gate = new GameObject("Target" + i);
            // Gates are centred from x = -19 to 19 and reach 1 either side of z = 0, clear of the
            // scenery, which comes no nearer than 2.5.
            gate.Transform.Position = new Vector3(-19f + (i * 2f), 1, 0);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, 2, 2);
            box.IsTrigger = true;
            gate.AddComponent<CountVisits>();
        }

        var player = new GameObject("Player") { Tag = Tags.Player };
        player.Transform.Position = new Vector3(0, 1, 0);
        player.AddComponent<CapsuleCollider>();
        _player = player.AddComponent<Rigidbody>();
        _player.Mass = 70;
        _player.LinearDamping = 2;
        _player.FreezeRotation = true;

        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0, 12, 10);
        _camera = camera.Transform;

        // Let everything settle and the first contacts and arbiters exist before measuring.
        for (var i = 0; i < 2000; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Step()
    {
        var x = _player.Position.X;
        // Between the limits the direction is kept: past 20 the push stays negative until x drops
        // below -20. Both limits lie beyond the outermost gates' edges at ±19.5, so the sweep
        // crosses the whole row.
        if (x > 20f)
        {
            _direction = -1f;
        }
        else if (x < -20f)
        {
            _direction = 1f;
        }

        _player.AddForce(new Vector3(30f * _direction, 0, 0), ForceMode.Acceleration);
        _physics.Step(Time.FixedDelta);
    }

    [Benchmark]
    public bool RaycastFromCamera()
    {
        var origin = _camera.Position;
        // The class needs its namespace here, as plain Physics would resolve to
        // Orvane.Engine.Physics. The direction is the unnormalised offset to the player.
        var found = Physics.Physics.Raycast(origin, _player.Position - origin, out var hit);
        return found && hit.Collider.IsTrigger;
    }

    private static void Solid(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private sealed class CountVisits : Component, ITriggerHandler
    {
        /// <summary>
        /// Goes up on enter and down on exit, so it is right only while both handlers apply the
        /// same tag test.
        /// </summary>
        public int Inside { get; private set; }

        public void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.CompareTag(Tags.Player))
            {
                Inside++;
            }
        }

        public void OnTriggerExit(Collider other)
        {
            if (other.GameObject.CompareTag(Tags.Player))
            {
                Inside--;
            }
        }
    }
}

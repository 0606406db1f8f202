using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;

namespace Orvane.Engine.Tests.Physics;

/// <summary>An empty scene on the headless host whose frames each run exactly one physics step.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Another frame delta breaks the match between frames and physics steps, and Steps then counts
    /// frames only.
    /// </summary>
    public PhysicsScene(float frameDelta = Time.FixedDelta)
    {
        Host = new TestHost(new EmptyGame(), frameDelta: frameDelta);
    }

    public TestHost Host { get; }

    public static int BodyCount => EngineRuntime.Current.Physics.BodyCount;

    /// <summary>Runs this many frames; with the default frame delta, as many physics steps.</summary>
    public void Steps(int count) => Host.Step(count);

    /// <summary>
    /// Without a Rigidbody the box is static; size is the full edge length, so a unit box reaches
    /// 0.5 from its centre.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool isTrigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = isTrigger;
        return go;
    }

    public static GameObject Ball(string name, Vector3 position, float radius = 0.5f, RigidbodyType? body = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        // With no body type given, the ball gets no Rigidbody and stays static.
        if (body is RigidbodyType type)
        {
            var rigidbody = go.AddComponent<Rigidbody>();
            rigidbody.BodyType = type;
            // Gravity is off so that tests can work out positions from velocity alone.
            rigidbody.UseGravity = false;
        }

        return go;
    }

    public void Dispose() => Host.Dispose();
}

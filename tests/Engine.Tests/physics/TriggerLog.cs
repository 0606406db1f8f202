using Orvane.Engine.Core;
using Orvane.Engine.Physics;

namespace Orvane.Engine.Tests.Physics;

/// <summary>Writes down every enter and exit its trigger reports, and whether it came inside a physics step.</summary>
internal sealed class TriggerLog : Component, ITriggerHandler
{
    public List<string> Events { get; } = [];

    public bool AllInPhysicsStep { get; private set; } = true;

    public void OnTriggerEnter(Collider other) => Note("enter " + other.Name + " " + other.GameObject.Tag);

    public void OnTriggerExit(Collider other) => Note("exit " + other.Name + " " + other.GameObject.Tag);

    private void Note(string line)
    {
        Events.Add(line);
        AllInPhysicsStep &= Time.Delta == Time.FixedDelta;
    }
}

using Orvane.Engine.Core;
using Orvane.Engine.Physics;

namespace Orvane.Felling.Tree.Branches;

/// <summary>
/// Something hanging on a branch (a booster or a beehive) whose trigger volume tells when the
/// felling's lumberjack runs into it.
/// </summary>
public class BranchElementView : Component, ITriggerHandler
{
    public event Action? OnPlayerCollide;

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (IsLumberjack(other.GameObject))
        {
            OnPlayerCollide?.Invoke();
        }
    }

    private static bool IsLumberjack(GameObject other) => other.CompareTag(Tags.Player);
}

using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Felling.Tree.Branches;

/// <summary>
/// A branch of a tree piece: a long or a short look, the boosters it may carry (one of each kind,
/// at most one shown) and a beehive. The template points left and shows the long look with
/// every booster and the hive hidden; a branch on the right is turned round, never mirrored.
/// A template may leave the elements unbuilt and give their builders instead
/// (<see cref="BoosterBuilder"/>, <see cref="HiveBuilder"/>): they are built the first time they
/// are shown, as few branches of a tree ever carry one.
/// </summary>
public sealed class BranchView : Component
{
    private BoosterView[] _boosters = [];
    private bool _created;

    /// <summary>One element per booster kind.</summary>
    public IReadOnlyList<BoosterView> Boosters
    {
        get => _boosters;
        set => _boosters = [.. value];
    }

    public BranchElementView? Hive { get; set; }

    /// <summary>Builds a booster of a kind under the branch, hidden, when one is first shown and none of its kind is there.</summary>
    public Func<BranchView, BoosterType, BoosterView>? BoosterBuilder { get; set; }

    /// <summary>Builds the hive under the branch, hidden, when it is first shown and there is none.</summary>
    public Func<BranchView, BranchElementView>? HiveBuilder { get; set; }

    public GameObject? LongBranch { get; set; }

    public GameObject? ShortBranch { get; set; }

    /// <summary>The wood of both looks: what <see cref="MakeStrong"/> repaints.</summary>
    public IReadOnlyList<MeshRenderer> WoodRenderers { get; set; } = [];

    /// <summary>The wood of a strong piece's branch.</summary>
    public Material? StrongMat { get; set; }

    public event Action<BoosterType>? OnBoosterCollide;

    public event Action? OnHiveCollide;

    public bool IsShort => ShortBranch is { ActiveSelf: true };

    /// <summary>Whether the branch was turned to point right.</summary>
    public bool IsReverted { get; private set; }

    public void MakeShort()
    {
        LongBranch?.SetActive(false);
        ShortBranch?.SetActive(true);
    }

    public void MakeStrong()
    {
        if (StrongMat is null)
        {
            return;
        }

        for (var i = 0; i < WoodRenderers.Count; i++)
        {
            WoodRenderers[i].SharedMaterial = StrongMat;
        }
    }

    public void ActivateBooster(BoosterType type)
    {
        if (BoosterBuilder is { } build && type is BoosterType.TimeFreeze or BoosterType.RestoreTime && !HasBoosterOf(type))
        {
            var booster = build(this, type);
            _boosters = [.. _boosters, booster];
            if (_created)
            {
                Listen(booster);
            }
        }

        for (var i = 0; i < _boosters.Length; i++)
        {
            _boosters[i].GameObject.SetActive(_boosters[i].BoosterType == type);
        }
    }

    public void ActivateHive()
    {
        if (Hive is null && HiveBuilder is { } build)
        {
            Hive = build(this);
            if (_created)
            {
                Hive.OnPlayerCollide += RaiseHive;
            }
        }

        Hive?.GameObject.SetActive(true);
    }

    public bool IsHasBooster() => FirstActiveBooster() is not null;

    public BoosterType GetBoosterType() => FirstActiveBooster()?.BoosterType ?? BoosterType.Undefined;

    public bool IsHasHive() => Hive is { GameObject.ActiveSelf: true };

    /// <summary>The first shown booster, else the hive if shown, else none.</summary>
    public BranchElementView? GetActiveElement() => FirstActiveBooster() ?? (IsHasHive() ? Hive : null);

    /// <summary>
    /// Points the branch the other way by turning it half round the trunk's axis. A mirror by a
    /// negative scale would turn its faces inside out and the renderer would cull the wrong side.
    /// </summary>
    public void Revert()
    {
        Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI);
        IsReverted = !IsReverted;
    }

    /// <summary>Once the branch is at the bottom its hive and boosters are gone.</summary>
    public void HideMods()
    {
        Hive?.GameObject.SetActive(false);
        for (var i = 0; i < _boosters.Length; i++)
        {
            _boosters[i].Destroy();
        }
    }

    protected override void OnCreated()
    {
        _created = true;
        if (Hive is not null)
        {
            Hive.OnPlayerCollide += RaiseHive;
        }

        for (var i = 0; i < _boosters.Length; i++)
        {
            Listen(_boosters[i]);
        }
    }

    private void Listen(BoosterView booster) =>
        booster.OnPlayerCollide += () =>
        {
            OnBoosterCollide?.Invoke(booster.BoosterType);
            booster.Destroy();
        };

    private bool HasBoosterOf(BoosterType type)
    {
        for (var i = 0; i < _boosters.Length; i++)
        {
            if (_boosters[i].BoosterType == type)
            {
                return true;
            }
        }

        return false;
    }

    private void RaiseHive() => OnHiveCollide?.Invoke();

    private BoosterView? FirstActiveBooster()
    {
        for (var i = 0; i < _boosters.Length; i++)
        {
            if (_boosters[i].GameObject.ActiveSelf)
            {
                return _boosters[i];
            }
        }

        return null;
    }
}

using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;

namespace Orvane.Felling;

/// <summary>
/// The lumberjack of the felling scene: he stands on one side of the tree, jumps to the side
/// tapped, turns to face the tree, swings his axe and falls when he dies. His collider sits on
/// this object, so a booster or hive on a falling branch knows when it reaches him.
/// </summary>
public sealed class FellingCharacterController : Component
{
    private static readonly int _attack = Animator.StringToHash("Attack");
    private static readonly int _dead = Animator.StringToHash("Dead");

    private readonly Dictionary<FellingSide, Vector3> _sideToPosMap = [];
    private Transform? _character;
    private Transform? _characterContainer;
    private Animator? _animator;

    /// <summary>The model that turns to face the tree.</summary>
    public Transform? Character
    {
        get => _character;
        set => _character = value;
    }

    /// <summary>The object moved between the two sides; this component's own object unless set.</summary>
    public Transform? CharacterContainer
    {
        get => _characterContainer;
        set => _characterContainer = value;
    }

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public FellingSide CurrentFellingSide { get; private set; } = FellingSide.Right;

    /// <summary>Down since his death, until a second chance or a restart stands him up.</summary>
    public bool IsDead { get; private set; }

    public void InitFelling(FellingPositions positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        _sideToPosMap[FellingSide.Left] = positions.LeftCharPos;
        _sideToPosMap[FellingSide.Right] = positions.RightCharPos;
    }

    public void SetSide(FellingSide side)
    {
        if (_sideToPosMap.TryGetValue(side, out var position))
        {
            (_characterContainer ?? Transform).Position = position;
        }

        if (side != CurrentFellingSide)
        {
            Switch();
        }

        CurrentFellingSide = side;
    }

    public void Switch()
    {
        if (_character is not null)
        {
            _character.LocalEulerAngles += new Vector3(0f, 180f, 0f);
        }
    }

    public void Cut() => _animator?.SetTrigger(_attack);

    public void Dead()
    {
        IsDead = true;
        _animator?.SetBool(_dead, true);
    }

    public void ResetDead()
    {
        IsDead = false;
        _animator?.SetBool(_dead, false);
    }
}

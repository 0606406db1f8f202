using System.Numerics;
using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Felling.Taps.CutFx;
using Orvane.Felling.Tree;
using Orvane.Game.Common.LifetimeData;
using Orvane.Game.Common.Tweens;
using Orvane.Game.Modules;
using Orvane.Game.PlayerResources;

namespace Orvane.Felling.Finish.Win;

/// <summary>
/// Half a second of a won tree before its window: the crown tips over away from the lumberjack
/// and lands in a spray of chips and leaves, then the win window opens with the logs and the x2 offer.
/// Nothing the player presses meanwhile reaches the felling: its screen is already put away.
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class WinCelebrationSystem : IRunSystem, IDestroySystem
{
    /// <summary>Seconds from the last chop to the win window.</summary>
    public const float Seconds = 0.5f;

    /// <summary>Seconds the crown takes to reach the ground.</summary>
    public const float FallSeconds = 0.36f;

    /// <summary>Degrees the crown turns as it falls, lying on the grass at the end.</summary>
    public const float FallAngle = 84f;

    private static readonly Quaternion _towardsPlusX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    private static readonly Quaternion _towardsMinusX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    private readonly DataWorld? _world = null;
    private readonly UiProvider? _uiProvider = null;
    private readonly TreePiecesRepository? _treePiecesRepository = null;
    private readonly CutFxPool? _cutFxPool = null;
    private readonly FellingPositions? _positions = null;
    private readonly FellingCharacterController? _characterController = null;
    private readonly EcsOneData<TreeModel>? _treeModel = null;
    private readonly PlayerCoinsRepository? _coinsRepository = null;

    /// <summary>Starts the moment of a tree just won; its window opens when the moment is over.</summary>
    public static void Start(DataWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Select<WinCelebration>().DestroyAll();
        world.NewEntity().AddComponent(default(WinCelebration));
    }

    public void Run()
    {
        var world = _world!;
        foreach (var id in world.Select<WinCelebration>().GetEntitiesId())
        {
            ref var moment = ref world.GetComponent<WinCelebration>(id);
            if (moment.elapsed == 0f)
            {
                moment.direction = AwayFromLumberjack();
                Chips(moment.direction, 0f);
            }

            moment.elapsed += Time.FrameDelta;
            Topple(moment.direction, MathF.Min(1f, moment.elapsed / FallSeconds));
            if (!moment.landed && moment.elapsed >= FallSeconds)
            {
                moment.landed = true;
                if (_treePiecesRepository?.Finish is { LeafBurst: { } leaves } && EngineObject.Exists(leaves))
                {
                    leaves.Play();
                }

                Chips(moment.direction, 1.6f);
                Chips(-moment.direction, 1.6f);
            }

            if (moment.elapsed >= Seconds)
            {
                world.DestroyEntity(id);
                ShowWinWindow();
            }
        }
    }

    public void Destroy() => _world!.Select<WinCelebration>().DestroyAll();

    /// <summary>
    /// Opens the win window with the logs won and the player's coins; the x2 offer and its
    /// countdown only with enough coins to pay for it, dimmed otherwise.
    /// </summary>
    public void ShowWinWindow()
    {
        var window = _uiProvider?.FellingWinWindow;
        if (window is null || !EngineObject.Exists(window))
        {
            return;
        }

        // A countdown left from an earlier win must not dim this offer.
        var world = _world!;
        world.Select<WinX2TweenTag>().DestroyAll();
        var coins = _coinsRepository!.GetPlayerRes();
        window.SetLogsCount(_treeModel!.GetData().size);
        window.SetCoins(coins);
        window.SetCoinsCost(WinSystem.X2Cost);
        if (coins < WinSystem.X2Cost)
        {
            window.HideX2();
            window.SetSliderProgress(0f);
        }
        else
        {
            window.ResetX2();
            window.SetSliderProgress(1f);
            world.NewEntity()
                .AddComponent(new TweenData
                {
                    remain = WinSystem.X2Seconds,
                    update = r => window.SetSliderProgress(r / WinSystem.X2Seconds),
                    onEnd = window.HideX2,
                    validate = () => EngineObject.Exists(window),
                })
                .AddComponent(default(WinX2TweenTag));
        }

        window.Show();
    }

    private float AwayFromLumberjack()
    {
        var tree = _positions is null ? 0f : _positions.RootPos.X;
        var lumberjack = _characterController is { Character: { } body } ? body.Position.X : tree - 1f;
        return tree >= lumberjack ? 1f : -1f;
    }

    // The crown's look turns about the foot of its trunk, so it tips over rather than spins.
    private void Topple(float direction, float share)
    {
        if (_treePiecesRepository?.Finish is not { } crown || !EngineObject.Exists(crown) || crown.Finish is not { } look)
        {
            return;
        }

        var eased = share * share;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -direction * FallAngle * eased * (MathF.PI / 180f));
        var foot = new Vector3(0f, -0.5f, 0f);
        look.Transform.LocalRotation = turn;
        look.Transform.LocalPosition = foot - Vector3.Transform(foot, turn);
    }

    // A burst out of the chop's pool, at the crown's foot and along where it falls; the chop's
    // system takes it back when its time is up.
    private void Chips(float direction, float along)
    {
        var pool = _cutFxPool;
        if (pool is null || _treePiecesRepository?.Finish is not { } crown || !EngineObject.Exists(crown))
        {
            return;
        }

        var fx = pool.Get();
        if (fx is null)
        {
            return;
        }

        var foot = crown.Transform.Position;
        fx.LocalRotation = direction > 0f ? _towardsPlusX : _towardsMinusX;
        fx.Position = new Vector3(foot.X + (direction * along), pool.Transform.Position.Y, pool.Transform.Position.Z);
        _world!.NewEntity()
            .AddComponent(new CutFxComponent { fxTransform = fx })
            .AddComponent(new Lifetime { remain = pool.lifetime });
    }
}

using Korvex;
using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Audio;
using Orvane.Felling;
using Orvane.Felling.Taps;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Branches;
using Orvane.Game.Modules;

namespace Orvane.Sound;

/// <summary>
/// The felling's sounds, from what its frame left behind: the cut events, a strong piece that
/// lost a cut and still stands, boosters and hives the lumberjack touched, his fall, the chime of
/// the last piece, the win and the lose window opening. It runs in the felling scene's module after the cut, before the win
/// and the loss take their events, and only listens: it consumes nothing.
/// </summary>
[EcsSystem(typeof(CoreModule))]
internal sealed class FellingSoundSystem : IInitSystem, IPostRunSystem
{
    private readonly DataWorld? _world = null;
    private readonly GameSounds? _gameSounds = null;
    private readonly TreePiecesRepository? _treePiecesRepository = null;
    private readonly FellingCharacterController? _characterController = null;
    private readonly UiProvider? _uiProvider = null;

    private TreePiece? _bottom;
    private int _bottomSize;
    private bool _wasDead;
    private bool _winRaised;
    private bool _hiveRaised;
    private bool _loseShown;
    private bool _winShown;

    public void Init()
    {
        _bottom = null;
        _wasDead = false;
        _winRaised = false;
        _hiveRaised = false;
        _loseShown = false;
        _winShown = false;
    }

    public void PostRun()
    {
        var sounds = _gameSounds;
        if (sounds is null)
        {
            return;
        }

        var world = _world!;
        var chopped = world.Select<CutEvent>().Any();
        if (chopped)
        {
            Audio.Play(sounds.Chop);
        }

        CheckStrongHit(sounds, chopped);
        foreach (var id in world.Select<BoosterCollideEvent>().With<EcsOneFrame>().GetEntitiesId())
        {
            var booster = world.GetComponent<BoosterCollideEvent>(id).boosterType;
            Audio.Play(booster == BoosterType.TimeFreeze ? sounds.TimeFreeze : sounds.RestoreTime);
        }

        // Plain events may wait a few frames for their consumer: each is heard when it appears.
        var hive = world.Select<HiveCollideEvent>().Any();
        if (hive && !_hiveRaised)
        {
            Audio.Play(sounds.Hive);
        }

        _hiveRaised = hive;
        var win = world.Select<WinEvent>().Any();
        if (win && !_winRaised)
        {
            Audio.Play(sounds.Chime);
        }

        _winRaised = win;
        var winShown = _uiProvider?.FellingWinWindow is { } won && won.GameObject.ActiveSelf;
        if (winShown && !_winShown)
        {
            Audio.Play(sounds.Win);
        }

        _winShown = winShown;
        var dead = _characterController is { IsDead: true };
        if (dead && !_wasDead)
        {
            Audio.Play(sounds.BranchDeath);
        }

        _wasDead = dead;
        var loseShown = _uiProvider?.FellingLoseWindow is { } lose && lose.GameObject.ActiveSelf;
        if (loseShown && !_loseShown)
        {
            Audio.Play(sounds.Loss);
        }

        _loseShown = loseShown;
    }

    // A strong piece takes several cuts; only the last raises a cut event.
    private void CheckStrongHit(GameSounds sounds, bool chopped)
    {
        if (_treePiecesRepository is null || !_treePiecesRepository.TryGetBottomPiece(out var bottom))
        {
            _bottom = null;
            return;
        }

        if (!chopped && ReferenceEquals(bottom, _bottom) && bottom.Size < _bottomSize)
        {
            Audio.Play(sounds.StrongHit);
        }

        _bottom = bottom;
        _bottomSize = bottom.Size;
    }
}

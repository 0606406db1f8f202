/*
 * Builds the table of modules and systems that the ECS world works from, as one fluent chain on a
 * fresh EcsRegistration. Nothing is set up or run by the chain: it only names types, and modules
 * still initialise through their own flow, as when CoreModule's Setup asks the world for
 * FellingModule. The position of a line is therefore data. Modules come first and are ordered
 * among themselves; systems follow, and their order counts between systems that end up in the same
 * module. No type is discovered by scanning here, so a new module or system has to be added to the
 * chain by hand.
 */
using Korvex.Modules;
using Orvane.Analytic;
using Orvane.Cheats;
using Orvane.Device.PushNotifications;
using Orvane.Device.SettingsWindow;
using Orvane.Device.Transparency;
using Orvane.Felling;
using Orvane.Felling.End;
using Orvane.Felling.Finish.Lose;
using Orvane.Felling.Finish.Win;
using Orvane.Felling.Pause;
using Orvane.Felling.SecondChance;
using Orvane.Felling.Start;
using Orvane.Felling.Taps;
using Orvane.Felling.Taps.CutFx;
using Orvane.Felling.Timer;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Branches;
using Orvane.Game.Common.Delay;
using Orvane.Game.Common.LifetimeData;
using Orvane.Game.Common.Tweens;
using Orvane.Meta;
using Orvane.Meta.Boat;
using Orvane.Meta.Buildings;
using Orvane.Meta.Interactions;
using Orvane.Meta.Loading;
using Orvane.Meta.Locations;
using Orvane.Meta.Logs;
using Orvane.Meta.Logs.Using;
using Orvane.Meta.Player.Indicators;
using Orvane.Meta.Player.Movement;
using Orvane.Meta.Player.Movement.View;
using Orvane.Meta.Trees;
using Orvane.Sound;
using Orvane.Timing;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Core.Bubbles;
using Orvane.Tutorial.Core.Taps;
using Orvane.Tutorial.Meta;

namespace Orvane.Game.Modules;

/// <summary>
/// The one place the game is registered. Module order is the start order of the global modules
/// and the frame order of the local ones; within a module, systems run in the order entered here
/// (after their order slot).
/// </summary>
public static class GameRegistration
{
    /// <summary>
    /// Each call builds a separate registration and keeps no state between calls. The headings
    /// between the groups are for the reader only: System receives just the type, so moving a line
    /// under another heading does not move the system to another module. Take care when reordering
    /// within a group. A system's order slot is compared first, and the entry order settles those
    /// with equal slots. For example, MetaSoundSystem is entered directly before
    /// BuildingChangeStateSystem so that it still finds the state changes waiting; entered after
    /// it, with the same module and slot, it would run once they had been taken.
    /// </summary>
    public static EcsRegistration Create() =>
        new EcsRegistration()
            .Module<CoreModule>()
            .Module<FellingModule>()
            .Module<MetaModule>()
            .Module<StartupModule>()
            .Module<MetaTutorialModule>()
            .Module<CoreTutorialModule>()
            .Module<CheatsModule>()
            .Module<AnalyticModule>()
            .Module<SoundModule>()

            // The felling
            .System<CoreTutorialInitSystem>()
            .System<FellingInitSystem>()
            .System<TreeFallSystem>()
            .System<TimerInitSystem>()
            .System<CutSystem>()
            .System<CutFxSystem>()
            .System<CutTextSystem>()
            .System<FellingStartSystem>()
            .System<SecondChanceUpdateSystem>()
            .System<SecondChanceUseSystem>()
            .System<PauseSystem>()
            .System<FellingRestartSystem>()
            .System<LosingSystem>()
            .System<FellingReturnSystem>()
            .System<BoosterSystem>()
            .System<FellingRestoreTimeSystem>()
            .System<FellingTimeFreezeSystem>()
            .System<FellingTimerSystem>()
            .System<WinSystem>()
            .System<WinCelebrationSystem>()
            .System<FellingSoundSystem>()

            // The location
            .System<SettingsSystem>()
            .System<PlayerResUISystem>()
            .System<StopLocationWorkSystem>() // before anything of the location runs
            .System<MovementSystem>()
            .System<ControlMovementSystem>()
            .System<CharacterUpdateBackpackSystem>()
            .System<MetaActivateSystem>()
            .System<TransparencySystem>()
            .System<PlayableLocationTimingSystem>()
            .System<LogsInteractionSystem>()
            .System<UsingLogsCreateSystem>()
            .System<UsingLogsMoveSystem>()
            .System<LoadingLocationSystem>()
            .System<NextLocationSystem>()
            .System<TreeInteractionSystem>()
            .System<TreesDisableSystem>()
            .System<InteractionRegisterSystem>()
            .System<BoatInteractionSystem>()
            .System<TransitionToFellingSystem>()
            .System<MetaSoundSystem>() // just before the state changes are taken
            .System<BuildingChangeStateSystem>()
            .System<BuildingInteractSystem>()
            .System<BuildingNeedsSystem>()
            .System<TutorialInitSystem>()

            // The location's tutorial
            .System<TutorialShowSystem>()
            .System<TutorialJoystickSystem>()
            .System<TutorialArrowsSystem>()
            .System<TutorialSaveSystem>()

            // The felling's tutorial
            .System<CoreTutorialTapsSystem>()
            .System<BoostersExplainSystem>()
            .System<CoreTutorialBaseBubbleSystem>()

            // Start-up and the per-frame services of every layer
            .System<PushNotificationSystem>()
            .System<LoadingSystem>()
            .System<TweenSystem>()
            .System<TimeSystem>()
            .System<DelayedSystem>()

            // Analytics
            .System<AnalyticSystem>()

            // Sound
            .System<MuteSystem>()

            // The debug panel of development builds
            .System<ShowHideCheatsSystem>()
            .System<ShowHideResSystem>()
            .System<CheatSetLogsSystem>()
            .System<GodModeCheatSystem>()
            .System<ResetSaveSystem>()
            .System<ResetCurrentLocationSystem>();
}

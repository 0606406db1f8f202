using Korvex.Attributes;
using Korvex.Data;
using Korvex.Systems;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Game.Settings;
using Orvane.Game.Utils;
using Orvane.Meta;

namespace Orvane.Device.Transparency;

/// <summary>
/// Fades whatever hides the lumberjack down to "VisualSettings"' <c>min</c> and, once he is seen
/// again, every faded object back up to 1 at <c>transparencySpeed</c> alpha a second. Each object
/// has one record at most: hidden again on its way back, it turns round from where it is.
/// Records end with the location (<see cref="DropRecords"/>).
/// </summary>
[EcsSystem(typeof(MetaModule))]
internal sealed class TransparencySystem : IActivateSystem, IRunSystem, IDestroySystem
{
    /// <summary>The alpha a faded object comes back to: never more, so an authored see-through colour stays as it was.</summary>
    public const float Opaque = 1f;

    /// <summary>The line that names a visible object which cannot fade, after its name.</summary>
    public const string NoComponent = " does not have MeshTransparentcomponent";

    // What a missing settings asset falls back to, made once rather than on every fading frame.
    private static readonly VisualSettings _defaults = new();

    private readonly DataWorld? _world = null;
    private readonly PlayerVisibilityDetector? _playerVisibilityDetector = null;
    private readonly VisualSettings? _visualSettings = null;
    private readonly Action _onVisible;
    private readonly Action<GameObject> _onHided;
    private readonly List<MeshRenderer> _renderers = [];
    private PlayerVisibilityDetector? _subscribed;
    private bool _reportedSpeed;

    public TransparencySystem()
    {
        _onVisible = OnPlayerVisible;
        _onHided = OnPlayerHided;
    }

    public void Activate()
    {
        Unsubscribe();
        if (_playerVisibilityDetector is not { } detector || !EngineObject.Exists(detector))
        {
            Logger.LogError(nameof(TransparencySystem), nameof(Activate), "The location has no PlayerVisibilityDetector; nothing in front of the lumberjack fades.");
            return;
        }

        // Whatever hid him before was put back with the location: look again from scratch.
        detector.Forget();
        detector.OnVisible += _onVisible;
        detector.OnHided += _onHided;
        _subscribed = detector;
    }

    /// <summary>The location's module is only ever put away whole: that is when the detector is let go.</summary>
    public void Destroy() => Unsubscribe();

    public void Run()
    {
        var world = _world!;
        var query = world.Select<Transparency>();
        if (!query.Any())
        {
            return;
        }

        var dt = Time.Delta;
        foreach (var id in query.GetEntitiesId())
        {
            ref var fade = ref world.GetComponent<Transparency>(id);
            if (fade.isFinish)
            {
                continue;
            }

            var transparent = fade.transparent;
            if (!EngineObject.Exists(transparent))
            {
                world.DestroyEntity(id);
                continue;
            }

            var next = fade.current + (fade.delta * dt);
            if (fade.delta > 0f && next >= fade.target)
            {
                transparent.SetTransparency(fade.target);
                world.DestroyEntity(id);
            }
            else if (fade.delta < 0f && next <= fade.target)
            {
                fade.current = fade.target;
                fade.isFinish = true;
                transparent.SetTransparency(fade.target);
            }
            else
            {
                fade.current = next;
                transparent.SetTransparency(next);
            }
        }
    }

    /// <summary>He is seen again: every faded object heads back to opaque.</summary>
    public void OnPlayerVisible()
    {
        var world = _world!;
        var speed = Speed();
        foreach (var id in world.Select<Transparency>().GetEntitiesId())
        {
            ref var fade = ref world.GetComponent<Transparency>(id);
            fade.isFinish = false;
            fade.target = Opaque;
            fade.delta = speed;
        }
    }

    /// <summary><paramref name="hiding"/> stands between the camera and him: it fades out.</summary>
    public void OnPlayerHided(GameObject hiding)
    {
        if (hiding is null || !EngineObject.Exists(hiding))
        {
            return;
        }

        var transparent = hiding.GetComponentInParent<MeshTransparent>();
        if (transparent is null)
        {
            // Ground and invisible walls hide him from nobody: only what can be seen is worth a line.
            if (IsVisible(hiding))
            {
                Logger.LogError(hiding.Name + NoComponent);
            }

            return;
        }

        if (!transparent.HasRenderers)
        {
            return;
        }

        var world = _world!;
        var min = Min();
        var delta = -Speed();
        foreach (var id in world.Select<Transparency>().GetEntitiesId())
        {
            ref var fade = ref world.GetComponent<Transparency>(id);
            if (ReferenceEquals(fade.transparent, transparent))
            {
                fade.isFinish = false;
                fade.target = min;
                fade.delta = delta;
                return;
            }
        }

        var entity = world.NewEntity();
        entity.AddComponent(new Transparency { current = transparent.CurrentAlpha, target = min, delta = delta, transparent = transparent });
    }

    /// <summary>
    /// Ends every fade with the location: what still stands is put back to opaque, and no record
    /// is left to write to the objects of an unloaded scene.
    /// </summary>
    public static void DropRecords(DataWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var id in world.Select<Transparency>().GetEntitiesId())
        {
            var transparent = world.GetComponent<Transparency>(id).transparent;
            if (EngineObject.Exists(transparent))
            {
                transparent.SetTransparency(Opaque);
            }
        }

        world.Select<Transparency>().DestroyAll();
    }

    private void Unsubscribe()
    {
        if (_subscribed is { } detector)
        {
            detector.OnVisible -= _onVisible;
            detector.OnHided -= _onHided;
            _subscribed = null;
        }
    }

    private bool IsVisible(GameObject hiding)
    {
        _renderers.Clear();
        hiding.GetComponentsInChildren(_renderers);
        var visible = false;
        for (var i = 0; i < _renderers.Count && !visible; i++)
        {
            visible = _renderers[i].IsActiveAndEnabled;
        }

        _renderers.Clear();
        return visible;
    }

    private float Min() => Math.Clamp(_visualSettings?.min ?? _defaults.min, 0f, Opaque);

    private float Speed()
    {
        var speed = _visualSettings?.transparencySpeed ?? _defaults.transparencySpeed;
        if (speed > 0f && float.IsFinite(speed))
        {
            return speed;
        }

        if (!_reportedSpeed)
        {
            _reportedSpeed = true;
            Logger.LogError(nameof(TransparencySystem), nameof(Speed), "transparencySpeed " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a positive speed; 3 is used.");
        }

        return 3f;
    }
}

using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;

namespace Orvane.Game.Common.Ui;

/// <summary>
/// The curtain drawn over a change of scene: the game's logo and a tip, a new one each time it
/// comes down. Hiding only starts its hide animation: the object stays active while it plays
/// out, <see cref="animDuration"/> seconds.
/// </summary>
public sealed class InnerLoadingScreen : Component
{
    /// <summary>Id of the animator's "HideWindow" bool, hashed once.</summary>
    public static readonly int HideWindow = Animator.StringToHash("HideWindow");

    /// <summary>Seconds the hide animation lasts; the loading flows wait this long.</summary>
    public float animDuration = 2f;

    private Animator? _animator;
    private double _shownAt = double.NaN;
    private IReadOnlyList<string> _tips = [];
    private int _lastTip = -1;

    /// <summary>The curtain's animator; wired by the scene builder.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>Blocks every touch under the curtain while it is down; wired by the scene builder.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>The label that shows a tip while the curtain is down; wired by the scene builder.</summary>
    public Text? TipLabel { get; set; }

    /// <summary>The tips to choose from, one each time the curtain comes down.</summary>
    public IReadOnlyList<string> Tips
    {
        get => _tips;
        set => _tips = value ?? [];
    }

    public void Show()
    {
        if (Group is not null)
        {
            Group.BlocksInput = true;
        }

        if (double.IsNaN(_shownAt))
        {
            _shownAt = Time.RealTimeSinceStart;
            NextTip();
        }

        _animator?.SetBool(HideWindow, false);
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Seconds of real time since the curtain was shown for the switch now ending, or NaN when
    /// none was under way; each switch answers once. Ask before <see cref="Hide"/>, which ends the switch.
    /// </summary>
    public double TakeSecondsDown()
    {
        var shownAt = _shownAt;
        _shownAt = double.NaN;
        return double.IsNaN(shownAt) ? double.NaN : Time.RealTimeSinceStart - shownAt;
    }

    /// <summary>Starts the hide animation; touches reach what lies below at once.</summary>
    public void Hide()
    {
        _shownAt = double.NaN;
        if (Group is not null)
        {
            Group.BlocksInput = false;
        }

        _animator?.SetBool(HideWindow, true);
    }

    // Drawn from the shared random source, so a seeded run shows the same tips; never the same
    // one twice running.
    private void NextTip()
    {
        var count = _tips.Count;
        if (TipLabel is null || count == 0)
        {
            return;
        }

        var index = count == 1 ? 0
            : _lastTip < 0 ? GameRandom.Range(0, count)
            : (_lastTip + 1 + GameRandom.Range(0, count - 1)) % count;
        _lastTip = index;
        TipLabel.Value = _tips[index];
    }
}

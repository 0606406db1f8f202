using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Game.Utils;

namespace Orvane.Felling.Timer;

/// <summary>
/// The timer bar of the felling screen: its fill follows the time left and its colour runs
/// along the authored stops as time runs out; a frost overlay shows while a freeze holds it.
/// </summary>
public sealed class FellingTimerView : Component
{
    private static readonly int _defroze = Animator.StringToHash("Defroze");
    private static readonly int _hide = Animator.StringToHash("Hide");

    private Slider? _slider;
    private Animator? _freezeAnimator;
    private float _hideAnimationTime = 1f;
    private ColorGradient[] _colors = [];
    private Image? _sliderFiller;
    private ColorGradient[] _sortedColors = [];
    private bool _isFreeze;
    private CancellationTokenSource? _cts;

    public Slider? Slider
    {
        get => _slider;
        set => _slider = value;
    }

    /// <summary>The frost overlay's animator; the overlay is the animator's object.</summary>
    public Animator? FreezeAnimator
    {
        get => _freezeAnimator;
        set => _freezeAnimator = value;
    }

    /// <summary>Seconds the overlay's hide animation plays before the overlay goes.</summary>
    public float HideAnimationTime
    {
        get => _hideAnimationTime;
        set => _hideAnimationTime = value;
    }

    public Image? SliderFiller
    {
        get => _sliderFiller;
        set => _sliderFiller = value;
    }

    /// <summary>The colour stops, by elapsed share of the timer; sorted when set.</summary>
    public ColorGradient[] Colors
    {
        get => _colors;
        set
        {
            _colors = value ?? [];
            SortColors();
        }
    }

    /// <summary>The overlay is shown (frozen, defrosting or hiding).</summary>
    public bool IsFreeze => _isFreeze;

    public void SetProgress(float p)
    {
        _slider?.SetValueWithoutNotify(p);
        if (_sliderFiller is not null && _sortedColors.Length > 0)
        {
            _sliderFiller.Color = Evaluate(_sortedColors, 1f - p);
        }
    }

    /// <summary>
    /// The bar's colour at an elapsed share <paramref name="c"/> of the timer: the first stop at
    /// full time, the last when empty, a blend between the two stops around it otherwise.
    /// </summary>
    public static Rgba Evaluate(ReadOnlySpan<ColorGradient> sorted, float c)
    {
        if (sorted.Length == 0)
        {
            return Rgba.White;
        }

        if (MathF.Abs(c - 1f) < 0.001f)
        {
            return sorted[^1].color;
        }

        if (c == 0f)
        {
            return sorted[0].color;
        }

        var prev = new ColorGradient { place = 0f, color = Rgba.Clear };
        var next = new ColorGradient { place = 0f, color = Rgba.Clear };
        var found = false;
        for (var i = 0; i < sorted.Length; i++)
        {
            if (c <= sorted[i].place)
            {
                next = sorted[i];
                found = true;
                break;
            }

            prev = sorted[i];
        }

        if (!found)
        {
            return sorted[^1].color;
        }

        // Two stops on one place (or a first stop at 0) leave no span to blend over.
        var span = next.place - prev.place;
        var t = span > 0f ? Math.Clamp((c - prev.place) / span, 0f, 1f) : 1f;
        return new Rgba(
            prev.color.R + ((next.color.R - prev.color.R) * t),
            prev.color.G + ((next.color.G - prev.color.G) * t),
            prev.color.B + ((next.color.B - prev.color.B) * t),
            prev.color.A + ((next.color.A - prev.color.A) * t));
    }

    public void SetFreeze()
    {
        if (_cts is { IsCancellationRequested: false })
        {
            _cts.Cancel();
        }

        if (_isFreeze)
        {
            _freezeAnimator?.SetBool(_defroze, false);
            _freezeAnimator?.SetBool(_hide, false);
            return;
        }

        _freezeAnimator?.GameObject.SetActive(true);
        _isFreeze = true;
    }

    public void SetDefroze() => _freezeAnimator?.SetBool(_defroze, true);

    /// <summary>Plays the overlay's hide and then takes it away, unless a new freeze comes first.</summary>
    public async void SetUnfreeze()
    {
        var cts = new CancellationTokenSource();
        _cts = cts;
        _freezeAnimator?.SetBool(_hide, true);
        try
        {
            await Wait.RealSeconds(_hideAnimationTime, cts.Token);
        }
        catch (OperationCanceledException) when (!cts.IsCancellationRequested)
        {
            // The game is closing: the overlay goes with everything else.
            return;
        }
        catch (OperationCanceledException)
        {
        }

        if (!Exists(this) || _cts != cts)
        {
            return;
        }

        _cts = null;
        if (cts.IsCancellationRequested)
        {
            return;
        }

        _freezeAnimator?.GameObject.SetActive(false);
        _isFreeze = false;
    }

    public void ResetFreeze()
    {
        if (_cts is { IsCancellationRequested: false })
        {
            _cts.Cancel();
        }

        _cts = null;
        _freezeAnimator?.GameObject.SetActive(false);
        _isFreeze = false;
    }

    protected override void OnCreated()
    {
        SortColors();
        if (_sortedColors.Length == 0)
        {
            Logger.LogError(this, nameof(OnCreated), "The timer bar has no colour stops; its fill keeps its own colour.");
        }
    }

    private void SortColors()
    {
        if (_colors.Length == 0)
        {
            _sortedColors = [];
            return;
        }

        // A stable sort, so stops on the same place keep their authored order.
        var sorted = new ColorGradient[_colors.Length];
        Array.Copy(_colors, sorted, sorted.Length);
        for (var i = 1; i < sorted.Length; i++)
        {
            var stop = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].place > stop.place)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = stop;
        }

        _sortedColors = sorted;
    }

    /// <summary>One colour stop of the bar: the colour it shows at an elapsed share <c>place</c> of the timer.</summary>
    public struct ColorGradient
    {
        public float place;
        public Rgba color;
    }
}

using Orvane.Engine.Core;
using Orvane.Engine.Services;
using Orvane.Engine.Ui;

namespace Orvane.Meta.Loading;

/// <summary>The first loading screen: a bar, its percentage and the device id for support requests.</summary>
public sealed class LoadingView : Component
{
    private const int IdLength = 25;

    private Slider? _slider;
    private Text? _loadProgress;
    private Text? _id;

    public Slider? Slider
    {
        get => _slider;
        set => _slider = value;
    }

    public Text? LoadProgress
    {
        get => _loadProgress;
        set => _loadProgress = value;
    }

    public Text? Id
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>
    /// Rounded up, in single precision, so a step of 0.3 reads 31%: the bar never looks behind
    /// the work already done.
    /// </summary>
    public static int Percent(float progress) => (int)MathF.Ceiling(progress * 100f);

    public void SetProgress(float p)
    {
        if (_slider is not null)
        {
            _slider.Value = p;
        }

        if (_loadProgress is not null)
        {
            _loadProgress.Value = Percent(p).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void OnStarted()
    {
        if (_id is null)
        {
            return;
        }

        var id = new DeviceIdentity(Application.DataFolder).UniqueId;
        _id.Value = id.Length > IdLength ? id[..IdLength] : id;
    }
}

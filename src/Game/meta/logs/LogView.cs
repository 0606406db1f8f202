using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Game.Common.Ui;

namespace Orvane.Meta.Logs;

/// <summary>
/// A heap of logs lying on the location, with its count on a label. Pooled for heaps won in
/// fellings, placed by the designer for started heaps. The count a pickup reads lives in the
/// heap repository; the label only shows it, and may be counting down.
/// </summary>
public sealed class LogView : Component
{
    private int _count;

    public CountText? CountText { get; set; }

    public LogsHeapType LogType { get; set; }

    /// <summary>Where flying logs leave the heap.</summary>
    public Transform? UsingPointNode { get; set; }

    public Vector3 UsingPoint => UsingPointNode is not null && Exists(UsingPointNode) ? UsingPointNode.Position : Transform.Position;

    /// <summary>Placed by the designer (its count is saved once touched), not won in a felling.</summary>
    public bool IsStarted { get; set; }

    public string Id { get; set; } = string.Empty;

    /// <summary>Logs in the heap as last set (the designer's count for an untouched started heap).</summary>
    public int Count => _count;

    /// <summary>The count shown on the label (may lag <see cref="Count"/> while it counts down).</summary>
    public int ShownCount => CountText?.Current ?? _count;

    public void SetCount(int c)
    {
        _count = c;
        UpdateText();
    }

    /// <summary>The heap now holds <paramref name="c"/>; the label is left to count down to it.</summary>
    public void ChangeCount(int c) => _count = c;

    /// <summary>Shows <paramref name="c"/> on the label only: the heap's count stays.</summary>
    public void ShowCount(int c) => CountText?.SetCount(c);

    public void UpdateText() => CountText?.SetCount(_count);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    protected override void OnCreated() => UpdateText();
}

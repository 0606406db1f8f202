namespace Orvane.Engine.Ui;

/// <summary>
/// Fades and locks a whole branch of the UI: its alpha multiplies every graphic below it, a group
/// that is not interactable disables the controls below it (they still catch the pointer), and a
/// group that does not block input lets the pointer through to whatever lies underneath.
/// Nested groups combine unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Orvane.Engine.Core.Component
{
    private float _alpha = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksInput { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups at and above <paramref name="transform"/> let its controls be used.</summary>
    internal static bool AllowsInteraction(Orvane.Engine.Core.Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
            {
                continue;
            }

            if (!group.Interactable)
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }

    protected internal override void OnCreated() => RectTransform.Of(GameObject)._group = this;

    protected internal override void OnDestroyed()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is not null && rect._group == this)
        {
            rect._group = null;
        }
    }
}

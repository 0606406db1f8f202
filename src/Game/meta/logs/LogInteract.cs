/*
 * Sets the interaction type to Logs on construction and carries a nullable LogView.
 */
using Orvane.Meta.Interactions;

namespace Orvane.Meta.Logs;

/// <summary>A heap's interaction target.</summary>
public sealed class LogInteract : InteractTarget
{
    public LogInteract() => InteractType = InteractTypeEnum.Logs;

    public LogView? LogView { get; set; }
}

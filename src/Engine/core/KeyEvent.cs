namespace Orvane.Engine.Core;

/// <summary>A key going down or up.</summary>
internal readonly record struct KeyEvent(Key Key, bool IsDown);

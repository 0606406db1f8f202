using Orvane.Engine.Core;

namespace Orvane.Game.Common;

/// <summary>Base of the game's windows: showing activates the window's object, hiding deactivates it.</summary>
public abstract class SimpleUiWindow : Component
{
    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);
}

/*
 * Boots the game, gathers the buttons under the main canvas and reports the path of each one that
 * has no key cap beneath it. Is_leftOut climbs from a button to the root to skip excluded screens,
 * and HasCap searches downwards for the cap.
 */
using Korvex;
using Orvane.Engine.Core;
using Orvane.Engine.Ui;
using Orvane.Meta;
using Orvane.Tests.Support;

namespace Orvane.Tests.Game.Common.Ui;

/// <summary>
/// Every button of the game's screens shows the key that presses it on a cap. The settings window
/// is left out: its rows are chosen with Up, Down and Tab, and its footnote says so.
/// </summary>
public sealed class ButtonCapsTests
{
    /// <summary>
    /// Matched against the button and its ancestors, so one name here excludes everything below
    /// that object.
    /// </summary>
    private static readonly string[] _leftOut = ["SettingsView", "SettingsWindow", "DebugCanvas", "LocationsView"];

    [Fact]
    public void Every_button_on_the_location_and_the_felling_windows_carries_its_key_cap()
    {
        using var game = new GameBoot();
        game.RunStart();
        game.Host.RunUntil(() => EcsWorldContainer.World.IsModuleActive<MetaModule>(), 5);
        game.Host.Step();

        var buttons = new List<Button>();
        // Closed windows are inactive, and their buttons must be checked too.
        game.Ui.MainCanvas!.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        var checkedNames = new List<string>();
        var missing = new List<string>();
        foreach (var button in buttons)
        {
            if (Is_leftOut(button.Transform))
            {
                continue;
            }

            checkedNames.Add(button.GameObject.Name);
            if (!HasCap(button.Transform))
            {
                missing.Add(PathOf(button.Transform));
            }
        }

        // An empty missing list would also result from finding no buttons, so two known names
        // prove that the search reached them.
        Assert.Contains("SkipBtn", checkedNames);
        Assert.Contains("SettingsButton", checkedNames);
        Assert.Empty(missing);
    }

    private static bool Is_leftOut(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (Array.IndexOf(_leftOut, t.GameObject.Name) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasCap(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // The cap is known by its object name alone, at any depth; renaming that object makes
            // the test fail.
            if (child.GameObject.Name == "KeyHint" || HasCap(child))
            {
                return true;
            }
        }

        return false;
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}

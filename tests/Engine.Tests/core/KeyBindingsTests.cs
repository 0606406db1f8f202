/*
 * Checks the table of rebindable keys: swaps, refusals, reset and the saved form. The tests build
 * a Table, which defines five actions on a KeyBindings, and then call Rebind or inspect what was
 * loaded. Two actions compete for a key only when they can be live together, which means sharing a
 * scope or one of them being live everywhere. In the tests of saved keys LoadSaved comes before
 * the Table is built, so that Define can give an action its saved keys.
 */
using Newtonsoft.Json.Linq;
using Orvane.Engine.Core;

namespace Orvane.Engine.Tests.Core;

public sealed class KeyBindingsTests
{
    // A small table shaped like the game's: two scopes that never meet, one live everywhere.
    private sealed class Table
    {
        /// <summary>
        /// Pass bindings that have already loaded saved keys to see them applied; null starts a
        /// fresh set. Left and A serve both chop_left and walk_left, which is allowed because their
        /// scopes differ.
        /// </summary>
        public Table(KeyBindings? bindings = null)
        {
            Bindings = bindings ?? new KeyBindings();
            Left = Bindings.Define("chop_left", "Chop left", "felling", [Key.Left, Key.A]);
            Right = Bindings.Define("chop_right", "Chop right", "felling", [Key.Right, Key.D]);
            WalkLeft = Bindings.Define("walk_left", "Walk left", "walk", [Key.A, Key.Left]);
            Confirm = Bindings.Define("confirm", "Main button", "window", [Key.Enter], refused: [Key.Up, Key.Tab]);
            Mute = Bindings.Define("mute", "Mute", KeyBindings.Everywhere, [Key.M]);
        }

        public KeyBindings Bindings { get; }

        public KeyAction Left { get; }

        public KeyAction Right { get; }

        public KeyAction WalkLeft { get; }

        public KeyAction Confirm { get; }

        public KeyAction Mute { get; }
    }

    [Fact]
    public void A_key_another_action_of_the_same_moment_has_is_swapped_and_the_other_scope_keeps_it()
    {
        var t = new Table();
        var version = t.Bindings.Version;

        // Chop left held Left and A and ends with D alone. Chop right loses D and receives Left,
        // the first of the old keys, in the same place.
        var result = t.Bindings.Rebind(t.Left, Key.D);

        Assert.Equal(RebindOutcome.Swapped, result.Outcome);
        Assert.Same(t.Right, result.Other);
        Assert.Equal([Key.D], t.Left.Keys);
        Assert.Equal([Key.Right, Key.Left], t.Right.Keys);

        // The walk is never live with a felling: its A and Left stay.
        Assert.Equal([Key.A, Key.Left], t.WalkLeft.Keys);
        // The version grows with a change, so a reader can compare numbers to see that the keys
        // moved.
        Assert.True(t.Bindings.Version > version);
    }

    [Fact]
    public void An_action_live_everywhere_takes_its_key_from_every_scope_and_gives_each_its_own_old_key()
    {
        var t = new Table();

        // A sits in two scopes, so both holders give it up and get M in the place where A stood. M
        // may then serve both, since felling and walk never meet.
        var result = t.Bindings.Rebind(t.Mute, Key.A);

        Assert.Equal(RebindOutcome.Swapped, result.Outcome);
        Assert.Equal([Key.A], t.Mute.Keys);
        Assert.Equal([Key.Left, Key.M], t.Left.Keys);
        Assert.Equal([Key.M, Key.Left], t.WalkLeft.Keys);
        AssertNoKeyDoesTwoThings(t.Bindings);
    }

    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Tab)]
    [InlineData(Key.None)]
    public void A_key_the_action_refuses_changes_nothing(Key key)
    {
        var t = new Table();
        var version = t.Bindings.Version;

        // Up and Tab are on the action's own refused list; None is not, yet it is refused as well.
        var result = t.Bindings.Rebind(t.Confirm, key);

        Assert.Equal(RebindOutcome.Refused, result.Outcome);
        Assert.Equal([Key.Enter], t.Confirm.Keys);
        // A refusal leaves the version alone, so nobody is told of a change that did not happen.
        Assert.Equal(version, t.Bindings.Version);
    }

    [Fact]
    public void A_swap_that_would_leave_an_action_without_a_key_is_refused_whole()
    {
        var t = new Table();

        // The confirm button cannot take Up, the only key the mute would give it.
        t.Bindings.Rebind(t.Mute, Key.Up);
        var result = t.Bindings.Rebind(t.Mute, Key.Enter);

        Assert.Equal(RebindOutcome.Refused, result.Outcome);
        // The result names the action that stood in the way, and both actions keep the keys they
        // had.
        Assert.Same(t.Confirm, result.Other);
        Assert.Equal([Key.Enter], t.Confirm.Keys);
        Assert.Equal([Key.Up], t.Mute.Keys);
    }

    [Fact]
    public void Reset_gives_every_action_its_first_keys_and_nothing_is_left_to_save()
    {
        var t = new Table();
        t.Bindings.Rebind(t.Left, Key.D);
        t.Bindings.Rebind(t.Mute, Key.Q);
        Assert.NotNull(t.Bindings.ToSaved());

        t.Bindings.Reset();

        Assert.All(t.Bindings.Actions, a => Assert.True(a.IsAtDefaults, a.Name));
        // Only differences from the defaults are worth saving, so null here means there is nothing
        // to write.
        Assert.Null(t.Bindings.ToSaved());
    }

    [Fact]
    public void Saved_keys_come_back_in_a_new_table_and_unknown_actions_are_written_back_as_they_were()
    {
        var first = new Table();
        first.Bindings.Rebind(first.Left, Key.D);
        var saved = first.Bindings.ToSaved()!;
        // No action of this name is ever defined, so its entry can only survive by being carried
        // along as raw JSON.
        saved["from_a_later_version"] = new JArray("Q");
        using var log = new LogLines();

        var bindings = new KeyBindings();
        bindings.LoadSaved(saved, "window.json");
        var second = new Table(bindings);

        Assert.Equal([Key.D], second.Left.Keys);
        Assert.Equal([Key.Right, Key.Left], second.Right.Keys);
        // The comparison covers the whole object: the two swapped actions and the unknown entry.
        Assert.True(JToken.DeepEquals(saved, bindings.ToSaved()));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// An empty list counts as broken, not as an action without keys. The text "5" must be refused
    /// by name, because .NET's enum parsing would accept a number in a string.
    /// </summary>
    [Theory]
    [InlineData("{ \"chop_left\": \"D\" }", "are not a list of key names")]
    [InlineData("{ \"chop_left\": [] }", "are not a list of key names")]
    [InlineData("{ \"chop_left\": [\"Banana\"] }", "unknown key")]
    [InlineData("{ \"chop_left\": [\"5\"] }", "unknown key")]
    [InlineData("{ \"chop_left\": [\"None\"] }", "unknown key")]
    [InlineData("{ \"chop_left\": [7] }", "unknown key")]
    [InlineData("{ \"confirm\": [\"Tab\"] }", "cannot take")]
    public void A_broken_entry_means_the_defaults_for_that_action_with_one_error_line(string json, string said)
    {
        var bindings = new KeyBindings();
        using var log = new LogLines();
        bindings.LoadSaved(JToken.Parse(json), "window.json");
        // Table defines chop_right again with other default keys; that must leave it at its
        // defaults and add no second error line.
        bindings.Define("chop_right", "Chop right", "felling", [Key.Right]);

        var t = new Table(bindings);

        Assert.All(t.Bindings.Actions, a => Assert.True(a.IsAtDefaults, a.Name));
        var error = Assert.Single(log.Errors);
        // The prefix shows that a bad entry is reported when its action is defined, not when the
        // JSON is loaded.
        Assert.StartsWith("[KeyBindings::Define] window.json's keys for ", error, StringComparison.Ordinal);
        Assert.Contains(said, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("[\"D\"]", true)]
    [InlineData("5", true)]
    [InlineData("null", false)]
    public void Keys_that_are_not_an_object_leave_every_default(string json, bool said)
    {
        var bindings = new KeyBindings();
        using var log = new LogLines();

        bindings.LoadSaved(JToken.Parse(json), "window.json");
        var t = new Table(bindings);

        Assert.All(t.Bindings.Actions, a => Assert.True(a.IsAtDefaults, a.Name));
        // JSON null means that no keys were saved and passes silently; an array or a number is a
        // mistake and gets one error line.
        Assert.Equal(said ? 1 : 0, log.Errors.Count);
    }

    [Fact]
    public void The_engine_s_own_fullscreen_takes_its_saved_key_too()
    {
        var bindings = new KeyBindings();

        // The action is not defined by this test: it comes with KeyBindings. The lower-case name
        // also shows that case is ignored.
        bindings.LoadSaved(JToken.Parse("{ \"fullscreen\": [\"f10\"] }"), "window.json");

        Assert.Equal([Key.F10], bindings.Fullscreen.Keys);
    }

    private static void AssertNoKeyDoesTwoThings(KeyBindings bindings)
    {
        foreach (var a in bindings.Actions)
        {
            foreach (var b in bindings.Actions)
            {
                // The loops also pair an action with itself, so this check relies on MeetsWith
                // being false there; otherwise its own keys would count as a clash.
                if (a.MeetsWith(b))
                {
                    Assert.Empty(a.Keys.Intersect(b.Keys));
                }
            }
        }
    }
}

using System.Numerics;
using Orvane.Content.Locations;
using Orvane.Device.Transparency;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;
using Orvane.Meta.Buildings;
using Orvane.Meta.Interactions;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// What a house and the boat share around their models: the solid body, the trigger the
/// lumberjack steps into, and the progress bar that floats over the building.
/// </summary>
internal static class LocationBuildingParts
{
    public const float TriggerMargin = 1.4f;

    private const string HideBar = "Hide";
    private const string BuildingAnimation = "Building";

    /// <summary>
    /// The parts of one building; the state models are already under <paramref name="go"/>. Its
    /// body stands as tall as the finished building, <paramref name="height"/>, so that the roof,
    /// too, fades when it hides the lumberjack.
    /// </summary>
    public static BuildingView Build(GameObject go, LocationBuilding entry, GameObject[] states, Vector2 half, float height, float barHeight, InteractTypeEnum type)
    {
        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        body.AddComponent<BoxCollider>().Size = new Vector3(half.X * 2f, height, half.Y * 2f);

        var interact = new GameObject("Interact", go.Transform);
        interact.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var trigger = interact.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3((half.X + TriggerMargin) * 2f, 2f, (half.Y + TriggerMargin) * 2f);

        var target = interact.AddComponent<InteractTarget>();
        target.InteractType = type;

        var stateViews = new BuildingStateView[states.Length];
        for (var i = 0; i < states.Length; i++)
        {
            // One mesh per state: the state's blink and build effect use that one renderer.
            StaticMeshMerge.Merge(states[i]);
            var state = states[i].AddComponent<BuildingStateView>();
            state.MeshRenderer = MergedRenderer(states[i]);
            stateViews[i] = state;
            states[i].SetActive(i == 0);
        }

        // The body is what a sight line meets; fading it fades every state, shown or not, so a
        // state that comes in while the building is faded comes in faded.
        var renderers = new List<MeshRenderer>(states.Length);
        foreach (var state in states)
        {
            state.GetComponentsInChildren(renderers, includeInactive: true);
        }

        // Parts folded into a merged mesh are disabled and draw nothing: fading them is wasted work.
        renderers.RemoveAll(r => !r.Enabled);
        body.AddComponent<MeshTransparent>().Renderers = [.. renderers];

        var progress = ProgressBar(go.Transform, barHeight, target);
        var animator = go.AddComponent<Animator>();
        animator.AddTrigger(BuildingAnimation);

        var view = go.AddComponent<BuildingView>();
        view.Setup(entry.id, stateViews, entry.logs, progress, go.Transform, animator);
        interact.AddComponent<BuildingInteract>().BuildingView = view;
        return view;
    }

    private static MeshRenderer? MergedRenderer(GameObject state)
    {
        var t = state.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Name == StaticMeshMerge.MergedObjectName && child.GetComponent<MeshRenderer>() is { } merged)
            {
                return merged;
            }
        }

        return state.GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    // A rounded bar on a canvas of its own under the building, kept over it by a world anchor.
    private static BuildingProgressView ProgressBar(Transform building, float height, InteractTarget target)
    {
        var root = WorldAnchored(building, "Progress Canvas", "ProgressBar", new Vector2(0.5f, 0f), new Vector2(300f, 96f), height, out var anchor);

        // Its pivot is its lower edge: its top stays under the resource bars and the settings button.
        anchor.Ceiling = MetaScreenBuilder.ButtonsBottom - 96f;
        anchor.LandscapeCeiling = MetaScreenBuilder.LandscapeTop - 96f;

        // Half its width and a little: a house at the edge of the screen keeps its whole bar.
        anchor.SideMargin = 166f;

        Panel(root, "#FFFFFFEE", radius: 48f).RaycastTarget = false;

        // The top row: a log and "need/have", the logs the next state still needs and those he holds.
        var icon = Rect(root, "Log", Center, new Vector2(-92f, 20f), new Vector2(58f, 30f));
        Panel(icon, Palette.Log, radius: 15f).RaycastTarget = false;
        var end = Rect(icon, "End", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(26f, 26f));
        Panel(end, Palette.LogEnd, ImageShape.Ellipse).RaycastTarget = false;
        var label = Rect(root, "Need", Center, new Vector2(30f, 20f), new Vector2(180f, 46f));
        var text = Label(label, "0/0", 38f, "#5B3A1E", bold: true);

        // The bottom row: the share delivered, or for a moment why nothing was taken.
        var track = Rect(root, "Track", Center, new Vector2(0f, -24f), new Vector2(236f, 24f));
        Panel(track, "#E3D5C3", radius: 12f).RaycastTarget = false;
        var fill = Full(track, "Fill");
        Panel(fill, "#6CC04A", radius: 12f).RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        var reason = Label(Rect(root, "Reason", Center, new Vector2(0f, -24f), new Vector2(270f, 36f)), string.Empty, 30f, "#A8322A", bold: true);

        // "Hide" fades the bar out while a state changes and for good once the building is done.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksInput = false;
        var animator = root.GameObject.AddComponent<Animator>();
        animator.AddBool(HideBar);
        animator.AddClip(new FadeClip(HideBar, alpha => group.Alpha = alpha, 0.25f));
        var progress = root.GameObject.AddComponent<BuildingProgressView>();
        progress.Setup(text, slider, animator, target);
        progress.Reason = reason;
        return progress;
    }
}

using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Engine.Services;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Game.Modules;
using Orvane.Meta.Loading;
using Orvane.Meta.Locations;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// "MainScene": the camera, light and ground the locations are loaded onto, and the game's whole
/// UI (kept across scene loads): the location's bars, the first loading screen, the curtain,
/// and the debug location picker.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// One key for three uses: registering the template, naming its root object and telling
    /// LocationsView what to create. Sharing the constant keeps them in step.
    /// </summary>
    public const string LocationButtonTemplate = "LocationChoseBtn";

    /// <summary>Seconds the loading curtain takes to come down, and to lift.</summary>
    public const float CurtainFade = 0.25f;

    /// <summary>
    /// Names both the animator's bool and the fade clip in BuildCurtain, so the two must stay
    /// equal.
    /// </summary>
    private const string HideWindow = "HideWindow";

    /// <summary>
    /// Only stores the two builders under their names; no object is made until the scene or the
    /// template is asked for.
    /// </summary>
    public static void Register(ContentRegistry content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.RegisterScene(StartupModule.MainScene, Build);
        content.RegisterTemplate(LocationButtonTemplate, BuildLocationButton);
    }

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>().ClearColor = Rgba.FromHex("#8FD3FF");
        camera.Transform.Position = new Vector3(0f, 11f, -13f);
        // Aims from the position set just before, so the two lines cannot be swapped. The view
        // drops 10.5 over 15 units of depth, about 35 degrees.
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 2f));

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(-55f, 30f, 0f);
        RenderSettings.AmbientColor = new Rgba(0.5f, 0.52f, 0.58f);

        // The location camera: each location brings its own ground, water and light.
        BuildCameraRig();
        MetaScreenPlayerBuilder.Build();

        BuildUi();
    }

    private static void BuildCameraRig()
    {
        var go = new GameObject("Meta Camera");
        var camera = go.AddComponent<VirtualCamera>();
        camera.Damping = new Vector3(0.3f);
        var rig = go.AddComponent<CameraRig>();
        rig.Distance = 20f;
        rig.Pitch = 50f;
        rig.SnapDistance = 4f;
        rig.LookAhead = 6f;
    }

    private static void BuildUi()
    {
        var canvas = Canvas.Create("UI", sortOrder: 0);
        var provider = canvas.GameObject.AddComponent<UiProvider>();
        if (!EngineObject.Exists(provider))
        {
            // The UI from the first load is still alive and stays the one in use.
            return;
        }

        provider.MainCanvas = canvas;
        var root = canvas.RectTransform;

        provider.MetaUi = MetaScreenBuilder.Build(root, out var metaUiProvider);
        provider.MetaUiProvider = metaUiProvider;
        provider.SettingsView = SettingsWindowBuilder.Build(root);
        FellingScreenBuilder.Build(root, provider);
        provider.InnerLoadingScreen = BuildCurtain(root);
        provider.LoadScreen = BuildLoadingView(root);

        // The designer's picker lies over the loading screen: it is chosen from while that shows.
        BuildLocationsView(root);
    }

    private static LoadingView BuildLoadingView(RectTransform root)
    {
        var background = Full(root, "LoadingView");
        Panel(background, "#FFC857", ImageShape.Rectangle);

        // The picture keeps its portrait layout, whole, in a window of any shape.
        var screen = Column(background, "Column");
        BuildLogo(screen);

        var sliderRect = Rect(screen, "LoadSlider", new Vector2(0.5f, 0f), new Vector2(0f, 460f), new Vector2(820f, 70f));
        Panel(sliderRect, "#FFFFFF", radius: 35f);
        var fill = Full(sliderRect, "Fill");
        Panel(fill, "#5CB85C", radius: 35f).RaycastTarget = false;
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;

        var percent = Rect(screen, "LoadProgress", new Vector2(0.5f, 0f), new Vector2(0f, 570f), new Vector2(600f, 110f));
        // At the window's foot, at its full size: shrunk with the column it would be too small to read.
        var version = Rect(background, "Version", new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(1000f, 40f));
        Label(version, "v" + BuildInfo.Version, 28f, "#8A5A2B");

        var view = background.GameObject.AddComponent<LoadingView>();
        view.Slider = slider;
        view.LoadProgress = Label(percent, "0%", 84f, "#5B3A1E", bold: true);
        // No device id: a raw id means nothing to a player, and support finds it in the data folder.
        view.SetProgress(0f);
        return view;
    }

    /// <summary>The game's name in its own colours under a little tree in a warm glow: the first loading screen's and the curtain's.</summary>
    private static void BuildLogo(RectTransform screen)
    {
        var sky = Rect(screen, "Glow", Center, new Vector2(0f, 260f), new Vector2(820f, 820f));
        Panel(sky, "#FFE29A", ImageShape.Ellipse).RaycastTarget = false;

        var trunk = Rect(screen, "TreeTrunk", Center, new Vector2(0f, 445f), new Vector2(46f, 90f));
        Panel(trunk, "#8B5A2B", radius: 10f).RaycastTarget = false;
        var crown = Rect(screen, "TreeCrown", Center, new Vector2(0f, 530f), new Vector2(180f, 160f));
        Panel(crown, "#3FAE4E", ImageShape.Ellipse).RaycastTarget = false;

        var title = Rect(screen, "Title", Center, new Vector2(0f, 300f), new Vector2(1000f, 220f));
        Label(title, "Orvane", 190f, "#5B3A1E", bold: true);
        var subtitle = Rect(screen, "Subtitle", Center, new Vector2(0f, 130f), new Vector2(1000f, 90f));
        Label(subtitle, "Chop. Carry. Build.", 60f, "#8A5A2B");
    }

    private static InnerLoadingScreen BuildCurtain(RectTransform root)
    {
        var rect = Full(root, "InnerLoadingScreen");
        Panel(rect, "#FFC857", ImageShape.Rectangle);

        // As the loading screen: its portrait picture, whole, in a window of any shape.
        var column = Column(rect, "Column");
        BuildLogo(column);

        // A tip on a card low on the screen, where the thumb rests, a new one each switch.
        var card = Rect(column, "TipCard", new Vector2(0.5f, 0f), new Vector2(0f, 430f), new Vector2(920f, 360f));
        Panel(card, "#FFF4DC", radius: 44f).RaycastTarget = false;
        var heading = Rect(card, "TipHeading", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(800f, 70f));
        Label(heading, "Tip", 50f, "#8A5A2B", bold: true);
        // The room under the heading holds three lines; a shorter tip sits in its middle.
        var tip = Rect(card, "Tip", new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(820f, 212f));
        var tipLabel = Label(tip, string.Empty, 54f, "#5B3A1E");

        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.BlocksInput = false;
        var animator = rect.GameObject.AddComponent<Animator>();
        animator.AddBool(HideWindow, true);
        // It comes down and lifts in a quarter of a second: the felling or the location under it
        // takes touches the moment it starts to lift, and a curtain fading for long over a tree
        // being chopped reads as still loading.
        animator.AddClip(new FadeClip(HideWindow, alpha => group.Alpha = alpha, CurtainFade));

        var curtain = rect.GameObject.AddComponent<InnerLoadingScreen>();

        // The switch waits only until it is down: the scene it hides is swapped behind it at once.
        curtain.animDuration = CurtainFade;
        curtain.Animator = animator;
        curtain.Group = group;
        curtain.TipLabel = tipLabel;
        curtain.Tips = CurtainTips.All;
        rect.GameObject.SetActive(false);
        return curtain;
    }

    private static void BuildLocationsView(RectTransform root)
    {
        var rect = Full(root, "LocationsView");
        Panel(rect, "#000000AA", ImageShape.Rectangle);
        var title = Rect(rect, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1000f, 120f));
        Label(title, "Choose a location", 80f, "#FFFFFF", bold: true);
        var list = Rect(rect, "Buttons", Center, Vector2.Zero, new Vector2(700f, 900f));

        var view = rect.GameObject.AddComponent<LocationsView>();
        view.buttonTemplate = LocationButtonTemplate;
        // The buttons made from the template go under this rect, not under the dim sheet itself.
        view.BtnsParent = list.Transform;
        rect.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one unparented button with an empty label; whoever creates it sets the parent, the
    /// name and the place in the list.
    /// </summary>
    private static GameObject BuildLocationButton()
    {
        var rect = RectTransform.Create(LocationButtonTemplate);
        var root = rect.GameObject;
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(640f, 130f));
        Panel(rect, "#FFFFFF", radius: 40f);
        var button = root.AddComponent<Button>();
        // Finds the image that Panel has just put on this object, so it must come after that call.
        button.TargetGraphic = root.GetComponent<Image>();
        var picker = root.AddComponent<LocationChoseBtn>();
        picker.NameLabel = Label(Full(rect, "Name"), string.Empty, 60f, "#2F3B48", bold: true);
        picker.Button = button;
        return root;
    }
}

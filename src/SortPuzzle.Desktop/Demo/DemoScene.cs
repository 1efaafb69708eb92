/*
 * Builds the demo in code, without stage data. Build sets up tweening and the camera, then makes
 * the burst, the tubes and their blocks, hands them to a DemoController and adds the caption last.
 * The Build helpers create and configure objects but start nothing; motion comes from the
 * controller, which calls for the trails and the burst when a block flies.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Tween;

namespace SortPuzzle.Desktop.Demo;

/// <summary>
/// A small scene that exercises the whole stack: tubes of blocks; a tap on a tube (input, ray cast)
/// flies its top block along a path to the next tube with a trail, and a burst plays where it lands.
/// </summary>
internal static class DemoScene
{
    public const string Name = "demo";

    /// <summary>
    /// Indexed by the block kinds listed in Build, so a new kind there needs an entry here.
    /// </summary>
    private static readonly (Color Color, MarkShape Mark)[] Looks =
    [
        (Color.FromHex("#4CD964"), MarkShape.Circle),
        (Color.FromHex("#FF4F5E"), MarkShape.Triangle),
        (Color.FromHex("#3D8BFF"), MarkShape.Square),
        (Color.FromHex("#FFD23F"), MarkShape.Star),
    ];

    public static void Build(Scene scene)
    {
        TweenSettings.Init();
        // DemoController does not call Play on its flights, so it relies on tweens starting by
        // themselves.
        TweenSettings.AutoPlay = AutoPlay.Tweens;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 1.6f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5.2f;
        camera.BackgroundColor = Color.FromHex("#26324A");

        var burst = BuildBurst();
        var tubes = new DemoTube[3];
        for (var i = 0; i < tubes.Length; i++)
        {
            // Centres the row on the camera: x is -2.1, 0 and 2.1.
            tubes[i] = BuildTube(i, new Vector3((i - 1) * 2.1f, -1f, 0f));
        }
        // Kinds are pushed in list order, so the last one is on top. The first tube starts with
        // four blocks, the most the controller allows, so the third cannot send its block there
        // until the first has given one up.
        int[][] contents = [[0, 1, 2, 0], [1, 2, 3], [3]];
        for (var t = 0; t < tubes.Length; t++)
        {
            foreach (var kind in contents[t])
            {
                tubes[t].Push(BuildBlock(kind));
            }
        }
        var controller = new GameObject("Demo").AddComponent<DemoController>();
        // Called straight after the component is added, so its fields are filled before its first
        // update.
        controller.Setup(camera, tubes, burst);
        BuildCaption();
    }

    private static DemoTube BuildTube(int index, Vector3 position)
    {
        var go = new GameObject($"Tube {index + 1}");
        go.Transform.Position = position;
        var body = go.AddComponent<TubeRenderer>();
        body.Width = 1.15f;
        body.Height = 4.4f;
        body.WallThickness = 0.09f;
        // The same centre as the collider below; change both together or taps will miss the
        // visible tube.
        body.Offset = new Vector2(0f, 2.05f);
        body.Color = Color.FromHex("#D8E6FF").WithAlpha(0.9f);
        body.GlassColor = Color.FromHex("#9FC4FF").WithAlpha(0.16f);
        body.RimColor = Color.FromHex("#F2F7FF");
        body.SortingOrder = -1;
        // The ray cast finds a tube only through this collider, and the controller then looks for
        // DemoTube on the same object. At 1.3 by 5 it is a little larger than the 1.15 by 4.4
        // body, so a tap just beside the glass still counts.
        var collider = go.AddComponent<CapsuleCollider>();
        collider.Radius = 0.65f;
        collider.Height = 5f;
        collider.Center = new Vector3(0f, 2.05f, 0f);
        return go.AddComponent<DemoTube>();
    }

    private static Transform BuildBlock(int kind)
    {
        var (color, mark) = Looks[kind];
        var go = new GameObject($"Block {kind}");
        var block = go.AddComponent<BlockRenderer>();
        block.Size = new Vector2(0.92f, 0.92f);
        block.CornerRadius = 0.18f;
        block.Bevel = 0.6f;
        block.Color = color;
        block.Mark = mark;
        block.MarkColor = new Color(1f, 1f, 1f, 0.8f);
        block.MarkScale = 0.42f;
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.55f;
        trail.EndWidth = 0.05f;
        trail.StartColor = color.WithAlpha(0.55f);
        trail.EndColor = color.WithAlpha(0f);
        trail.SortingOrder = -1;
        // Off until a flight turns it on; otherwise placing the block in its tube could already
        // leave a trail.
        trail.Enabled = false;
        return go.Transform;
    }

    private static ParticleSystem BuildBurst()
    {
        var go = new GameObject("Burst");
        var ps = go.AddComponent<ParticleSystem>();
        // The ref locals write into the particle system's own settings; plain locals would change
        // copies and have no effect.
        ref var main = ref ps.Main;
        main.Duration = 0.3f;
        main.Looping = false;
        // Together with no looping, this keeps the burst silent until the controller plays it at a
        // landing.
        main.PlayOnAwake = false;
        main.StartLifetime = new FloatRange(0.35f, 0.6f);
        main.StartSpeed = new FloatRange(2.5f, 5.5f);
        main.StartSize = new FloatRange(0.12f, 0.26f);
        main.StartColor = new ColorRange(Color.FromHex("#FFFFFF"), Color.FromHex("#FFE680"));
        main.GravityModifier = 0.6f;
        main.Drag = 2f;
        main.MaxParticles = 64;
        ref var emission = ref ps.Emission;
        // With no steady rate, the particles come only from the burst of 24 at time 0, well under
        // the limit of 64.
        emission.RateOverTime = 0f;
        emission.SetBursts(new Burst(0f, 24));
        ref var shape = ref ps.Shape;
        shape.Type = EmissionShape.Circle;
        shape.Radius = 0.3f;
        ref var size = ref ps.SizeOverLifetime;
        size.Enabled = true;
        size.Start = 1f;
        size.End = 0.2f;
        ref var fade = ref ps.ColorOverLifetime;
        fade.Enabled = true;
        fade.Start = Color.White;
        // Fades to transparent while the size shrinks to a fifth, so the stars do not vanish
        // abruptly at the end of their life.
        fade.End = Color.White.WithAlpha(0f);
        ps.DrawShape = ParticleDrawShape.Star;
        ps.SortingOrder = 5;
        return ps;
    }

    private static void BuildCaption()
    {
        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The sizes below are in units of a 540 by 960 screen and are scaled to the real one, with
        // width and height weighing equally.
        scaler.ReferenceResolution = new Vector2(540f, 960f);
        scaler.MatchWidthOrHeight = 0.5f;

        var banner = GameObject.CreateUI("Banner", canvasObject.Transform);
        var rect = banner.RectTransform!;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        // Anchors and pivot share the top centre, so the offset of -40 leaves a gap of 40 units
        // between the screen's top and the banner.
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -40f);
        rect.SizeDelta = new Vector2(360f, 64f);
        var image = banner.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        // Half the banner's height of 64, which rounds its ends into half circles.
        image.CornerRadius = 32f;
        image.Color = new Color(0f, 0f, 0f, 0.28f);
        // The caption is only for reading, so neither the banner nor its text takes part in
        // pointer hits.
        image.RaycastTarget = false;

        var label = GameObject.CreateUI("Label", banner.Transform);
        label.RectTransform!.StretchToParent();
        var text = label.AddComponent<Text>();
        text.Content = "Tap a tube";
        text.FontSize = 30f;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
    }
}

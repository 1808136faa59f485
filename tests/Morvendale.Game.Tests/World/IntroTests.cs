/*
 * Checks the parts of the intro scenes: a pulsing light, the black lids with their chapter title,
 * the film camera and the walker on the way to the bench. Load registers a small scene holding a
 * Canvas and whatever the test adds, and the test then advances a HeadlessHost by set times and
 * compares positions, colours and objects. Expected values follow from elapsed time, so the
 * durations and the numbers in the assertions belong together. The constructor and Dispose reset
 * the static game state around each case.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content;
using Morvendale.Game.State;
using Morvendale.Game.World.Intros;

namespace Morvendale.Game.Tests.World;

[Collection("GlobalState")]
public sealed class IntroTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public IntroTests()
    {
        VariblesGlobal.Reset();
        VariblesGlobalText.Fill("", "English");
        GameContent.Install(_host.Runtime);
    }

    public void Dispose() => VariblesGlobal.Reset();

    private Scene Load(Action<Scene> build)
    {
        _host.Runtime.Scenes.Register("intro", s =>
        {
            // The canvas is created before the test's own objects, and Panel later looks it up by
            // name to hang the lids on it.
            var canvas = s.Create("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            build(s);
        });
        Assert.True(_host.Load("intro"));
        return _host.Scene;
    }

    /// <summary>
    /// The rows fit a grey of 0.5 at 0 and 8 seconds that changes by 0.5 a second and is dark from
    /// 1 to 7. At 7.5 it has risen for half a second to 0.25, and at 8.25 it has fallen from 0.5 to
    /// 0.375.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1.0f, 0f)]
    [InlineData(4.0f, 0f)]
    [InlineData(6.9f, 0f)]
    [InlineData(7.5f, 0.25f)]
    [InlineData(8.25f, 0.375f)]
    public void The_pulsing_light_is_grey_at_the_turn_of_each_eight_seconds_and_dark_between(float at, float grey)
    {
        var scene = Load(s => s.Create("Lamp").AddComponent<Light>().GameObject.AddComponent<LightChange>());
        // The whole time passes in a single step, so the colour has to follow the elapsed time and
        // not the number of frames.
        _host.Step(at);
        var light = scene.Find("Lamp")!.GetComponent<Light>()!;
        Assert.Equal(grey, light.Color.X, 3);
        Assert.Equal(new Vector3(light.Color.X), light.Color);
    }

    /// <summary>
    /// Needs a scene from Load, since it uses the Canvas there. The instance is renamed so tests
    /// can find it as "CanvasBlack", and the second lid is switched off so that only the configured
    /// one can move or bring up the title.
    /// </summary>
    private RectTransform Panel(Scene scene, int parametr, float startY)
    {
        var black = scene.Runtime.Instantiate("UI/CanvasBlack", scene.Find("Canvas")!.Transform)!;
        black.Name = "CanvasBlack";
        // One lid of the template, put where the case wants it.
        var lid = black.Transform.Children[0];
        var c = lid.GameObject.GetComponent<CanvasBlack>()!;
        c.Parametr = parametr;
        var rect = lid.GameObject.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(0, startY);
        black.Transform.Children[1].GameObject.SetActive(false);
        return rect;
    }

    [Fact]
    public void A_lid_slides_a_thirtieth_of_the_screen_a_second_and_brings_up_the_title_once_when_it_arrives()
    {
        // The speed comes from the screen height: 720 / 30 is 24 units a second, so a lid at 100
        // stands at 76 after one second and needs a little over four to reach zero.
        _host.Runtime.Input.ScreenSize = new Vector2(1280, 720);
        RectTransform? rect = null;
        var scene = Load(s => { });
        rect = Panel(scene, parametr: 1, startY: 100f);
        _host.Step(1f);
        Assert.Equal(100f - 720 / 30, rect.AnchoredPosition.Y, 2);
        Assert.Null(scene.Find("Chapter1"));
        Assert.True(_host.RunUntil(() => scene.Find("Chapter1") is not null, 8f));
        Assert.InRange(MathF.Abs(rect.AnchoredPosition.Y), 0f, CanvasBlack.Arrived);
        var title = scene.Find("Chapter1")!;
        Assert.Same(scene.Find("CanvasBlack")!.Transform, title.Transform.Parent);
        // Eleven more seconds pass the ten-second mark at which a resting lid brings its title, so
        // a second title would show up here.
        _host.RunSeconds(11f);
        Assert.Single(scene.Find("CanvasBlack")!.Transform.Children, t => t.GameObject.Name == "Chapter1");
    }

    /// <summary>
    /// With Parametr at 0 the lid never arrives, so time alone brings the title. The checks at 9.9
    /// and 10.1 seconds bracket the ten-second mark.
    /// </summary>
    [Fact]
    public void A_lid_told_to_go_neither_way_stays_and_the_title_comes_after_ten_seconds()
    {
        var scene = Load(s => { });
        var rect = Panel(scene, parametr: 0, startY: 200f);
        _host.RunSeconds(9.9f);
        Assert.Null(scene.Find("Chapter1"));
        _host.RunSeconds(0.2f);
        Assert.NotNull(scene.Find("Chapter1"));
        Assert.Equal(200f, rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Ten seconds lift the camera from 1 to 2 and move the sphere by 1 in both X and Y, which is
    /// 0.1 a second for each. A dot product above 0.999 keeps the view within about 2.6 degrees of
    /// the sphere.
    /// </summary>
    [Fact]
    public void The_film_camera_rises_slowly_and_keeps_looking_at_the_drifting_sphere()
    {
        var scene = Load(s =>
        {
            s.Create("PromoSphere").Transform.Position = new Vector3(0, 2, -10);
            var cam = s.Create("FilmCamera");
            cam.Transform.Position = new Vector3(0, 1, 0);
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraFilm>();
        });
        _host.RunSeconds(10f);
        var cam = scene.Find("FilmCamera")!.Transform;
        var sphere = scene.Find("PromoSphere")!.Transform.Position;
        Assert.Equal(2f, cam.Position.Y, 1);
        Assert.Equal(new Vector3(1f, 3f, -10f), sphere, new Vector3Near(0.05f));
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(sphere - cam.Position)) > 0.999f);
    }

    [Fact]
    public void A_walker_that_never_reaches_the_bench_leaves_the_black_overlay_and_the_blood_up()
    {
        var scene = Load(s =>
        {
            // The bench is 20 units away and the agent has nothing to walk on, so the arrival
            // can't happen within the 20 seconds run below.
            s.Create("benchCushion782q1").Transform.Position = new Vector3(20, 0, 0);
            // No walking surface: the agent cannot take a step.
            s.Create("PromoStart").AddComponent<NavMeshAgent>().GameObject.AddComponent<PromoStart>();
        });
        _host.RunSeconds(20f);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        Assert.NotNull(scene.Find("CanvasBlack"));
        Assert.NotNull(scene.Find("PromoStart"));
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal and must share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

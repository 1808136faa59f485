/*
 * Measures the headless cost of a frame full of animation. Run builds a scene of 20 rigged models
 * and one menu, steps it 120 frames to get start-up work out of the way, then times further steps
 * of the same running scene and counts their allocations. FlagCycler keeps the models switching
 * states and MenuPulse keeps a fade alive, so the load goes on for as long as the host steps.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Animation;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Interface;

namespace Morvendale.App.Benchmarks;

/// <summary>Frame cost of animation: posed models changing state, a looping menu clip with an event, and a fade that restarts itself.</summary>
public sealed class AnimBench : IBench
{
    public string Name => "anim";

    /// <summary>
    /// Names both the rig's parts and the child objects of each model, so the two cannot drift
    /// apart.
    /// </summary>
    private static readonly string[] Parts = ["torso", "head", "armL", "armR", "legL", "legR", "tail"];

    public void Run(BenchContext ctx)
    {
        var rig = new RigDefinition("bench", Parts) { Fallback = "idle" }
            .Bool("idle").Bool("walk").Bool("search")
            .State("idle", RigPoses.Idle()).State("walk", RigPoses.Walk()).State("search", RigPoses.Search());
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("bench", s =>
        {
            for (var i = 0; i < 20; i++)
            {
                var model = s.Create("model" + i);
                foreach (var p in Parts) s.Create(p, model.Transform);
                model.AddComponent<Animator>(a => a.Rig = rig);
                // Offsets run from 0 to 7.03 s in steps of 0.37, which spreads the state changes
                // over different frames.
                model.AddComponent<FlagCycler>(c => c.Offset = i * 0.37f);
            }
            var menu = s.Create("Menu");
            var panel = s.Create("Panel", menu.Transform);
            panel.AddComponent<RectTransform>();
            panel.AddComponent<CanvasGroup>();
            menu.AddComponent<AnimationPlayer>().Add(new AnimationClip("Pulse", 1f, loop: true)
                .Track("Panel", AnimProperty.AnchoredPosition, AnimKey.At(0, Vector2.Zero), AnimKey.At(0.5f, new Vector2(0, 40)), AnimKey.At(1, Vector2.Zero))
                .Track("Panel", AnimProperty.LocalScale, AnimKey.At(0, Vector3.One), AnimKey.At(0.5f, new Vector3(1.1f)), AnimKey.At(1, Vector3.One))
                .Event(0.5f, "Beat"));
            menu.AddComponent<MenuPulse>();
        });
        host.Load("bench");
        host.RunFrames(120);
        ctx.Time("frame_20_models", 3000, () => host.Step(), "us");
        ctx.BytesPerCall("bytes_per_frame", 3000, () => host.Step());
    }

    /// <summary>Switches its model's flag now and then, the way the enemies do.</summary>
    private sealed class FlagCycler : Component
    {
        private static readonly string[] Flags = ["idle", "walk", "search"];
        public float Offset;
        private Animator _animator = null!;
        private int _current = -1;

        public override void Start() => _animator = GetComponent<Animator>()!;

        public override void Update()
        {
            // Each flag lasts 0.7 s: at time 1.0 with offset 0.37, 1.37 / 0.7 truncates to 1,
            // which is 'walk'. The initial _current of -1 matches no index, so the first Update
            // sets a flag.
            var next = (int)((Time.Time + Offset) / 0.7f) % Flags.Length;
            if (next == _current) return;
            _current = next;
            foreach (var f in Flags) _animator.SetBool(f, false);
            _animator.SetBool(Flags[next], true);
        }
    }

    /// <summary>Starts its clip, counts the clip's beats, and keeps a fade going back and forth.</summary>
    private sealed class MenuPulse : Component
    {
        public int Beats;
        private CanvasGroup _group = null!;
        private Action _flip = null!;

        public void Beat() => Beats++;

        public override void Start()
        {
            GetComponent<AnimationPlayer>()!.Play("Pulse");
            _group = Transform.Find("Panel")!.GameObject.GetComponent<CanvasGroup>()!;
            // The lambda reads the _flip field when it runs, by which time it is assigned, and
            // passes that same delegate on as the callback. A fade that ended at 0 is followed by
            // one to 1, then back, 0.4 s each.
            _flip = () => Tween.Fade(_group, _group.Alpha > 0.5f ? 0f : 1f, 0.4f, Ease.InOutSine, onComplete: _flip);
            _flip();
        }
    }
}

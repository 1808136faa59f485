/*
 * Tests the Animator's choice of state, its blending between poses and its handling of parameters.
 * Fixture loads a small model whose child objects carry the names in Parts, and Rig supplies
 * states whose poses come from RigPoses. The tests set flags or a trigger, run frames of 0.02 s
 * and then read the parts' local transforms or the current state.
 */
using System.Numerics;
using Morvendale.Engine.Animation;
using Morvendale.Engine.Hosting;

namespace Morvendale.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static readonly string[] Flags = ["idle", "walk", "search", "attack", "die", "eat"];
    /// <summary>
    /// The first entry is the root: Fixture builds it by itself and hangs the rest from it, so
    /// torso must stay in front.
    /// </summary>
    private static readonly string[] Parts = ["torso", "head", "armL", "armR", "legL", "legR", "tail"];

    private static RigDefinition Rig()
    {
        var rig = new RigDefinition("test person", Parts) { Fallback = "idle" };
        foreach (var f in Flags) rig.Bool(f);
        return rig
            .Trigger("wave")
            .State("idle", RigPoses.Idle())
            .State("walk", RigPoses.Walk())
            .State("search", RigPoses.Search())
            .State("attack", RigPoses.Attack())
            .State("die", RigPoses.Collapse())
            .State("eat", RigPoses.Eat())
            .State("wave", RigPoses.Hold("armR", Vector3.Zero, new Vector3(-160, 0, 0)), duration: 0.5f);
    }

    /// <summary>A model built from parts, each a little off the origin and turned, so rest poses are not trivial.</summary>
    private static (HeadlessHost Host, Animator Animator, GameObject Model) Fixture()
    {
        Animator animator = null!;
        GameObject model = null!;
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Runtime.Scenes.Register("gallery", s =>
        {
            model = s.Create("Granny");
            var torso = s.Create("torso", model.Transform);
            torso.Transform.LocalPosition = new Vector3(0, 1, 0);
            for (var i = 1; i < Parts.Length; i++)
            {
                var part = s.Create(Parts[i], torso.Transform);
                part.Transform.LocalPosition = new Vector3(i * 0.1f, 0.5f, 0);
                part.Transform.LocalEulerAngles = new Vector3(0, i * 10f, 0);
            }
            // The rig is assigned in the setup callback, which runs before the component wakes.
            animator = model.AddComponent<Animator>(a => a.Rig = Rig());
        });
        Assert.True(host.Load("gallery"));
        return (host, animator, model);
    }

    /// <summary>The enemies' way of switching: clear every flag, then set one.</summary>
    private static void SetAnimate(Animator animator, string flag)
    {
        foreach (var f in Flags) animator.SetBool(f, false);
        animator.SetBool(flag, true);
    }

    private static Quaternion Rotation(GameObject model, string part) => model.Transform.FindDeep(part)!.LocalRotation;

    /// <summary>
    /// The angle between two rotations. The absolute value makes q and -q count as equal, since
    /// both stand for the same rotation; the clamp keeps a dot product rounded just above 1 from
    /// turning Acos into NaN.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Axes.Rad2Deg;

    [Fact]
    public void Each_state_poses_the_parts_its_own_way()
    {
        var (host, animator, model) = Fixture();
        var poses = new List<(string State, Vector3[] Positions, Quaternion[] Rotations)>();
        foreach (var flag in Flags)
        {
            SetAnimate(animator, flag);
            // Longer than the 0.2 s blend, so the recorded pose holds nothing of the previous
            // state.
            host.RunSeconds(0.35f);
            Assert.Equal(flag, animator.CurrentState);
            poses.Add((flag,
                Parts.Select(p => model.Transform.FindDeep(p)!.LocalPosition).ToArray(),
                Parts.Select(p => Rotation(model, p)).ToArray()));
        }
        for (var i = 0; i < poses.Count; i++)
        for (var j = i + 1; j < poses.Count; j++)
        {
            // Takes the part that differs most. Distances are scaled by 100 so that one threshold
            // serves both: over 5 means more than 5 degrees or 0.05 units.
            var moved = Enumerable.Range(0, Parts.Length).Max(k =>
                MathF.Max(Degrees(poses[i].Rotations[k], poses[j].Rotations[k]), 100f * Vector3.Distance(poses[i].Positions[k], poses[j].Positions[k])));
            Assert.True(moved > 5f, $"'{poses[i].State}' and '{poses[j].State}' pose the parts alike");
        }
    }

    [Fact]
    public void A_change_of_state_blends_over_a_fifth_of_a_second_without_a_jump()
    {
        var (host, animator, model) = Fixture();
        var legRest = Rotation(model, "legL"); // read before the first frame poses it
        SetAnimate(animator, "walk");
        host.RunSeconds(1f);
        var before = Rotation(model, "legL");

        SetAnimate(animator, "die");
        host.Step();
        Assert.True(animator.IsInTransition);
        Assert.True(Degrees(before, Rotation(model, "legL")) < 8f, "the leg jumped at the change of state");
        host.RunSeconds(0.08f); // 0.1 s in: halfway
        // The pose is applied on top of the part's rest rotation, so the expected value is rest
        // times pose, sampled at the state's own time because the pose depends on it.
        var target = legRest * RigPoses.Collapse()("legL", animator.StateTime).Rotation;
        Assert.True(Degrees(target, Rotation(model, "legL")) > 5f);
        host.RunSeconds(0.12f);
        Assert.False(animator.IsInTransition);
        target = legRest * RigPoses.Collapse()("legL", animator.StateTime).Rotation;
        Assert.True(Degrees(target, Rotation(model, "legL")) < 0.01f);
    }

    [Fact]
    public void Parameters_read_back_a_trigger_plays_its_state_through_and_unknown_names_are_logged_once()
    {
        var (host, animator, _) = Fixture();
        SetAnimate(animator, "search");
        Assert.True(animator.GetBool("search"));
        Assert.False(animator.GetBool("walk"));

        animator.SetTrigger("wave");
        host.Step();
        Assert.Equal("wave", animator.CurrentState);
        Assert.False(animator.GetTrigger("wave"));
        // This reaches 0.42 s after the trigger, still inside the state's 0.5 s; the next run goes
        // to 0.62 s, and the search flag, still set, takes over again.
        host.RunSeconds(0.4f);
        Assert.Equal("wave", animator.CurrentState);
        host.RunSeconds(0.2f);
        Assert.Equal("search", animator.CurrentState);

        // The dog clears its flags with names it does not have ("walk" at start, "die" when stunned).
        animator.SetBool("isWalking", true);
        animator.SetBool("isWalking", false);
        Assert.False(animator.GetBool("isWalking"));
        animator.SetInteger("search", 2);
        Assert.True(animator.GetBool("search"));
        // One warning for the three uses of isWalking, and one for setting the bool search as an
        // integer, which left its value alone.
        Assert.Equal(2, host.Runtime.Log.WarningCount);
    }
}
